/*
 * Checks the offer that pays coins for watching a rewarded video: when its button shows, what it
 * pays, how it retries failed loads and that it goes quiet once its scene is left. Menu builds a
 * scene with an ad controller next to the offer, and both listen to the same RewardedVideoChannel.
 * A finished video raises GetTheReward, which Menu wires to AddCoinss, and the tests read the
 * result from the stored coins.
 */
using Farebox.Game.Ads;
using Farebox.Game.State;
using Farebox.Platform;
using Farebox.Platform.Ads;

namespace Farebox.Game.Tests.Ads;

public class RewardOfferTests
{
    /// <summary>A scene with the coins offer granting through <see cref="RewardOffer.AddCoinss"/>, and a second scene without it.</summary>
    sealed class Menu : IDisposable
    {
        public readonly HeadlessHost Game;
        public RewardAds Offer = null!;
        public SceneObject Button = null!;

        /// <summary>
        /// A null amount leaves the offer's own default in place, which the tests expect to be 2000
        /// coins.
        /// </summary>
        public Menu(int? amount = null)
        {
            Game = HeadlessHost.Start(scene =>
            {
                scene.Create("Ads").AddComponent<AdController>();
                var owner = scene.Create("Offer");
                Button = scene.Create("Watch", owner);
                Offer = owner.AddComponent(new RewardAds { watchAdButton = Button });
                if (amount is { } a) Offer.AddcoinsAmount = a;
                Offer.GetTheReward.AddListener(Offer.AddCoinss);
            }, new SceneDefinition("Elsewhere", _ => { }));
            // Set before the frames below, so the load that starts with the scene succeeds. A test
            // that wants failures raises the rate afterwards.
            Service.FailureRate = 0f;
            Game.Frames();
        }

        public Engine Engine => Game.Engine;
        public AdService Service => AdService.For(Engine);
        public RewardedVideoChannel Channel => Service.RewardedVideo;
        public float Coins => StoredKeys.Coins.Read(Engine.Settings);

        /// <summary>
        /// Fails the test if no video is ready within a second over the load time, instead of
        /// letting it go on without one.
        /// </summary>
        public void WaitForVideo() => Assert.True(Game.Until(() => Channel.IsLoaded, Service.LoadSeconds + 1f));

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void The_watch_button_shows_from_the_frame_a_video_is_ready_and_hides_while_the_next_one_loads()
    {
        using var m = new Menu();
        // Stays at -1 until the handler notes the frame of the load, and so also ends the loop
        // below. The loop relies on the zero failure rate set by Menu.
        long loadedOnFrame = -1;
        m.Channel.Loaded += (_, _) => loadedOnFrame = m.Engine.Time.FrameCount;
        Assert.True(m.Channel.IsLoading);

        while (loadedOnFrame < 0)
        {
            Assert.False(m.Button.ActiveSelf);
            m.Game.Frames();
        }
        // The offer may have had its turn in that frame before the load finished: it shows the button on its next step.
        if (!m.Button.ActiveSelf) m.Game.Frames();
        Assert.True(m.Button.ActiveSelf);
        Assert.True(m.Engine.Time.FrameCount - loadedOnFrame <= 1);

        m.Offer.ShowRewardAdNow();
        Assert.Equal(AdvertKind.RewardedVideo, m.Service.FullScreen?.Kind);
        m.Game.Frames();
        Assert.False(m.Button.ActiveSelf);
        Assert.True(m.Channel.IsLoading);
    }

    /// <summary>
    /// Coins before plus the offer's amount: 250.5 + 2000 = 2250.5 with the default and 100 + 500 =
    /// 600 with a set amount. The last row closes after 1 s and keeps its 100.
    /// </summary>
    [Theory]
    [InlineData(0f, null, true, 2000f)]
    [InlineData(250.5f, null, true, 2250.5f)]
    [InlineData(100f, 500, true, 600f)]
    [InlineData(100f, null, false, 100f)]
    public void A_video_watched_to_the_end_adds_the_offers_coins_and_one_closed_early_adds_nothing(
        float coins, int? amount, bool watchedToEnd, float expected)
    {
        using var m = new Menu(amount);
        StoredKeys.Coins.Write(m.Engine.Settings, coins);
        m.WaitForVideo();

        m.Offer.ShowRewardedAd();
        m.Game.RunFor(watchedToEnd ? m.Service.RewardedVideoSeconds + 0.1f : 1f);
        m.Service.FullScreen!.Close();
        m.Game.Frames();

        Assert.Equal(expected, m.Coins);
        Assert.Null(m.Service.FullScreen);
    }

    [Fact]
    public void An_offer_whose_scene_was_left_hears_the_channel_no_more()
    {
        using var m = new Menu();
        int rewards = 0;
        m.Offer.GetTheReward.AddListener(() => rewards++);
        m.WaitForVideo();

        m.Engine.Scenes.Load("Elsewhere");
        m.Game.Frames(2);
        // The channel belongs to the engine's ad service and outlives the scene, so a video can
        // still be shown and rewarded after the offer is gone.
        m.Channel.Show();
        m.Game.RunFor(m.Service.RewardedVideoSeconds + 0.1f);

        Assert.Equal(0, rewards);
        Assert.Equal(0f, m.Coins);
        Assert.Equal(0, m.Engine.Log.ErrorCount);
        // The surviving controller logs the reward once, which proves that the event was raised
        // and that the offer missed it.
        Assert.Equal(1, m.Engine.Log.Entries.Count(e => e.Message.StartsWith("You have been rewarded with  ")));
    }

    [Fact]
    public void Each_failed_load_is_logged_raises_AdLoadFailed_once_and_the_offer_asks_again()
    {
        using var m = new Menu();
        int failures = 0;
        m.Offer.AdLoadFailed.AddListener(() => failures++);
        m.Service.FailureRate = 1f;

        // Four load times; each new load starts a frame after the last one failed.
        m.Game.RunFor(4 * m.Service.LoadSeconds + 0.02f);

        // The one-frame gaps between loads add up, so the fourth failure may fall just inside or
        // just outside the time run.
        Assert.InRange(failures, 3, 4);
        Assert.False(m.Button.ActiveSelf);
        Assert.True(m.Channel.IsLoading);
        // The controller and the offer each log a failure, so 3 failures give 6 lines.
        Assert.Equal(2 * failures, m.Engine.Log.Entries.Count(e => e.Message.StartsWith("Failed to load rewarded video ad : ")));
    }
}

/*
 * Runs the ad controller in a headless engine and checks which controller survives scene loads,
 * and how interstitials, rewarded videos and banners are requested, shown and replaced. The
 * constructor starts a scene with an "Ads" object, sets the failure rate to zero and steps the
 * game, so the controller is running before a test body begins. Tests then call the controller
 * directly, let simulated time pass with WaitForLoads, and read the outcome from the AdService,
 * the engine log or the stored coins. xUnit builds a new instance for each test case, so no host
 * or log carries over.
 */
using Farebox.Game.Ads;
using Farebox.Game.State;
using Farebox.Platform;
using Farebox.Platform.Ads;

namespace Farebox.Game.Tests.Ads;

public class AdControllerTests : IDisposable
{
    readonly HeadlessHost _game;
    readonly Engine _engine;
    readonly AdService _service;

    public AdControllerTests()
    {
        // Both scenes build their own "Ads" object, so loading either one brings in a second
        // controller to compete with the first.
        _game = HeadlessHost.Start(WithAds, new SceneDefinition("Second", WithAds));
        _engine = _game.Engine;
        _service = AdService.For(_engine);
        _service.FailureRate = 0f;
        _game.Frames();
    }

    static void WithAds(Scene scene) => scene.Create("Ads").AddComponent<AdController>();

    AdController Ads => AdController.OnAdsObject(_engine)!;

    /// <summary>
    /// The extra 0.1 s carries the clock past the load time, so a load begun just before the call
    /// has ended on return.
    /// </summary>
    void WaitForLoads() => _game.RunFor(_service.LoadSeconds + 0.1f);

    int LogLines(string text) => _engine.Log.Entries.Count(e => e.Message == text);

    [Fact]
    public void The_first_controller_survives_every_scene_load_and_later_copies_remove_themselves()
    {
        var first = Ads;
        Assert.Same(first, AdController.instance(_engine));

        _engine.Scenes.Load("Second");
        _game.Frames();
        Assert.Same(first, Ads);
        _engine.Scenes.Load("Test");
        // The second frame gives the newly built copy time to remove itself before the counts
        // below.
        _game.Frames(2);

        Assert.Same(first, Ads);
        Assert.Same(first, AdController.instance(_engine));
        Assert.Single(_engine.FindBehaviours<AdController>());
        Assert.DoesNotContain(_engine.ActiveScene.AllObjects(), o => o.Name == "Ads");

        // A removed copy that still listened to the channel would log the same line again, so a
        // count of one shows that a single controller hears it.
        first.ShowRewardedAd();
        WaitForLoads();
        Assert.Equal(1, LogLines("Rewarded Video ad loaded successfully"));
    }

    [Fact]
    public void Engines_side_by_side_keep_their_own_controller()
    {
        using var other = HeadlessHost.Start(WithAds);
        other.Frames();

        Assert.NotSame(AdController.instance(_engine), AdController.instance(other.Engine));
        Assert.Same(AdController.OnAdsObject(other.Engine), AdController.instance(other.Engine));
    }

    [Fact]
    public void Every_show_uses_up_the_interstitial_on_hand_and_starts_loading_a_fresh_one()
    {
        WaitForLoads();
        var loaded = Ads.fullScreenAd!;
        Assert.True(loaded.IsLoaded);

        Ads.ShowFullScreenAd();
        var advert = Assert.IsType<FullScreenAdvert>(_service.FullScreen);
        var reloading = Ads.fullScreenAd!;
        Assert.NotSame(loaded, reloading);
        Assert.False(reloading.IsLoaded);

        // This show comes while the replacement is still loading: that one is destroyed unshown
        // and another load takes its place.
        Ads.ShowFullScreenAd();
        Assert.NotSame(reloading, Ads.fullScreenAd);
        Assert.True(reloading.IsDestroyed);

        // The close delay is waited out before closing, so the screen is free and the third show
        // has to put up a different advert.
        _game.RunFor(_service.InterstitialCloseDelay);
        advert.Close();
        WaitForLoads();
        Ads.ShowFullScreenAd();
        Assert.NotNull(_service.FullScreen);
        Assert.NotSame(advert, _service.FullScreen);
    }

    [Fact]
    public void A_rewarded_video_is_asked_for_when_none_is_loaded_and_shown_on_the_next_request()
    {
        Ads.ShowRewardedAd();
        Assert.Null(_service.FullScreen);
        Assert.True(_service.RewardedVideo.IsLoading);

        WaitForLoads();
        Ads.Get1000Rewared();

        Assert.Equal(AdvertKind.RewardedVideo, _service.FullScreen?.Kind);
    }

    /// <summary>
    /// The lines are compared whole, so the two spaces before the amount matter, and 10.0 has to
    /// print as "10".
    /// </summary>
    [Theory]
    [InlineData(10.0, "You have been rewarded with  10 coins")]
    [InlineData(2.5, "You have been rewarded with  2.5 coins")]
    public void The_controller_logs_every_rewarded_video_event(double amount, string rewardLine)
    {
        _service.RewardAmount = amount;
        Ads.ShowRewardedAd();
        WaitForLoads();
        Ads.ShowRewardedAd();
        _game.RunFor(_service.RewardedVideoSeconds + 0.1f);
        _service.FullScreen!.Close();

        Assert.Equal(1, LogLines("Rewarded Video ad loaded successfully"));
        Assert.Equal(1, LogLines(rewardLine));
        Assert.Equal(1, LogLines("Rewarded video has closed"));
        // The controller only logs the reward; the balance stays at 0 because nothing here adds
        // coins.
        Assert.Equal(0f, StoredKeys.Coins.Read(_engine.Settings));
    }

    [Fact]
    public void A_failed_rewarded_video_is_logged_with_the_services_message()
    {
        _service.FailureRate = 1f;

        Ads.RequestRewardedAd();
        WaitForLoads();

        Assert.Equal(1, LogLines("Failed to load rewarded video ad : No house advert for 'farebox-house-rewarded' is available right now."));
    }

    [Fact]
    public void A_banner_shows_at_the_bottom_until_hidden_and_a_new_request_replaces_the_old_one()
    {
        // Hiding with no banner requested yet must neither throw nor create one.
        Ads.HideBanner();
        Assert.Null(Ads.bannerView);

        Ads.RequestBanner();
        var first = Ads.bannerView!;
        WaitForLoads();
        Assert.Same(first, _service.VisibleBanner);

        Ads.RequestBanner();
        Assert.True(first.IsDestroyed);
        WaitForLoads();
        Assert.Same(Ads.bannerView, _service.VisibleBanner);

        Ads.HideBanner();
        Assert.Null(_service.VisibleBanner);
    }

    [Fact]
    public void AddCoinss_adds_a_thousand_coins_to_the_balance()
    {
        // The half coin shows that fractions survive: 250.5 + 1000 = 1250.5.
        StoredKeys.Coins.Write(_engine.Settings, 250.5f);

        Ads.AddCoinss();

        Assert.Equal(1250.5f, StoredKeys.Coins.Read(_engine.Settings));
    }

    public void Dispose() => _game.Dispose();
}

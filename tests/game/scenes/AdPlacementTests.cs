/*
 * Checks that the real scenes offer and show adverts at the right moments, with the engine's own
 * `AdService`. `Start` builds a host on the named scene and hands back that service with failures
 * turned off. Each test waits until an advert has loaded, acts through the widgets or keys as a
 * player would, then checks the coins, or the advert on screen.
 */
using Farebox.Game.Ads;
using Farebox.Game.Conventions;
using Farebox.Game.Scenes;
using Farebox.Game.Scenes.Levels;
using Farebox.Game.State;
using Farebox.Platform;
using Farebox.Platform.Ads;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Tests.Scenes;

/// <summary>Where the real scenes put their adverts and reward offers.</summary>
public class AdPlacementTests
{
    static HeadlessHost Start(string scene, out AdService ads)
    {
        var game = new HeadlessHost(SceneList.All, scene, new EngineOptions { Seed = 3 });
        ads = AdService.For(game.Engine);
        // With a failure rate of 0 a load cannot fail at random, so the waits below need to allow
        // only for the load time and a second more.
        ads.FailureRate = 0f;
        return game;
    }

    [Fact]
    public void The_main_menu_offers_a_video_for_2000_coins_beside_the_balance_once_one_is_ready()
    {
        using var game = Start(SceneConventions.MainMenuScene, out var ads);
        var engine = game.Engine;
        StoredKeys.Coins.Write(engine.Settings, 150f);
        game.Frames();
        Assert.Null(engine.Find(MainMenuScene.WatchCoinsButtonName));

        Assert.True(game.Until(() => engine.Find(MainMenuScene.WatchCoinsButtonName) is not null, limitSeconds: ads.LoadSeconds + 1f));
        Assert.True(engine.Widgets.TryClick(MainMenuScene.WatchCoinsButtonName, out string reason), reason);
        // Runs just past the video's length before closing it, so that the reward has been earned:
        // 150 + 2000 = 2150.
        game.RunFor(ads.RewardedVideoSeconds + 0.1f);
        ads.FullScreen!.Close();
        game.Frames();

        Assert.Equal(2150f, StoredKeys.Coins.Read(engine.Settings));
        Assert.Equal("$2150", engine.Widgets.Find<Label>("Coin Balance")!.Text);
    }

    [Fact]
    public void Restarting_a_trip_from_the_pause_menu_shows_the_interstitial_on_hand()
    {
        using var game = Start(LevelPlans.Level1.Name, out var ads);
        var engine = game.Engine;
        // The advert must be loaded before the restart, since the restart shows one only if it is
        // on hand.
        Assert.True(game.Until(() => AdController.instance(engine)!.fullScreenAd!.IsLoaded, limitSeconds: ads.LoadSeconds + 1f));

        engine.Input.Tap("escape");
        game.Frames(2);
        Assert.True(engine.Widgets.TryClick("Restart", out string reason), reason);
        game.Frames(2);

        Assert.Equal(LevelPlans.Level1.Name, engine.ActiveScene.Name);
        Assert.Equal(AdvertKind.Interstitial, ads.FullScreen?.Kind);
        // Pausing stops the clock, so the restarted trip must have its time scale back at 1 even
        // with the advert on top.
        Assert.Equal(1f, engine.Time.Scale);
    }
}

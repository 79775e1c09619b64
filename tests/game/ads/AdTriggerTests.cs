/*
 * Checks the small scene components that drive the ad controller: one puts the banner up, one
 * takes it down when its scene loads, and one shows an interstitial when called. Each test builds
 * its own scene, with or without an "Ads" object, runs frames so the components start, and reads
 * what the AdService has on screen.
 */
using Farebox.Game.Ads;
using Farebox.Platform;
using Farebox.Platform.Ads;

namespace Farebox.Game.Tests.Ads;

public class AdTriggerTests
{
    [Fact]
    public void A_scene_with_the_banner_trigger_puts_the_banner_up_and_one_with_the_hide_trigger_takes_it_down()
    {
        using var game = HeadlessHost.Start(
            scene =>
            {
                scene.Create("Ads").AddComponent<AdController>();
                scene.Create("Trigger").AddComponent<ShowBanner>();
            },
            new SceneDefinition("Menu", scene => scene.Create("Trigger").AddComponent<HideAds>()));
        var engine = game.Engine;
        var service = AdService.For(engine);
        service.FailureRate = 0f;

        // The banner is requested only once the scene runs, so the wait is the load time plus 0.2
        // s.
        game.RunFor(service.LoadSeconds + 0.2f);
        Assert.NotNull(service.VisibleBanner);

        engine.Scenes.Load("Menu");
        game.Frames(2);
        Assert.Null(service.VisibleBanner);
    }

    [Fact]
    public void The_interstitial_trigger_shows_the_advert_on_hand_and_a_fresh_one_starts_loading()
    {
        ShowAds trigger = null!;
        using var game = HeadlessHost.Start(scene =>
        {
            scene.Create("Ads").AddComponent<AdController>();
            trigger = scene.Create("Trigger").AddComponent<ShowAds>();
        });
        var service = AdService.For(game.Engine);
        service.FailureRate = 0f;
        game.RunFor(service.LoadSeconds + 0.2f);
        // Taken before the trigger fires, because showing the advert puts a new one in this field.
        var onHand = AdController.instance(game.Engine)!.fullScreenAd;

        trigger.ShowVideoAds();

        Assert.Equal(AdvertKind.Interstitial, service.FullScreen?.Kind);
        Assert.NotSame(onHand, AdController.instance(game.Engine)!.fullScreenAd);
    }

    [Fact]
    public void Without_an_ads_object_the_triggers_do_nothing()
    {
        // With no controller in the scene, the triggers have nothing to call and must pass over
        // that without logging an error.
        using var game = HeadlessHost.Start(scene =>
        {
            scene.Create("Show").AddComponent<ShowBanner>();
            scene.Create("Hide").AddComponent<HideAds>();
            scene.Create("Interstitial").AddComponent<ShowAds>();
        });
        var engine = game.Engine;

        game.Frames(3);
        engine.FindBehaviour<ShowAds>()!.ShowVideoAds();

        Assert.Null(AdService.For(engine).VisibleBanner);
        Assert.Null(AdService.For(engine).FullScreen);
        Assert.Equal(0, engine.Log.ErrorCount);
    }
}

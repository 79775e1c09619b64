/*
 * Checks the engine buttons of the driving screen, the component that holds a scene's engine off,
 * and the horn. The constructor builds a small headless scene with a bus, an advert controller and
 * engineOnOff wired to its two buttons, which the first three tests share in form but each get
 * afresh. The engine-off and horn tests build their own scene instead. Calls go straight to the
 * components, and the results are read from the bus, the buttons, the visible banner and the sound
 * source.
 */
using Farebox.Game.Ads;
using Farebox.Game.Driving;
using Farebox.Platform;
using Farebox.Platform.Ads;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Tests.Driving;

public class EngineControlsTests : IDisposable
{
    readonly HeadlessHost _game;
    readonly Engine _engine;
    readonly VehicleController _bus = null!;
    readonly engineOnOff _controls = null!;
    readonly SceneObject _start = null!, _stop = null!;

    public EngineControlsTests()
    {
        // Readonly fields cannot be assigned inside a lambda, so the scene builder fills locals
        // that are copied to the fields afterwards.
        VehicleController bus = null!;
        engineOnOff controls = null!;
        SceneObject start = null!, stop = null!;
        _game = HeadlessHost.Start(scene =>
        {
            bus = scene.AddBus();
            scene.Create("Ads").AddComponent<AdController>();
            var canvas = scene.Create("DRVCanvas");
            start = scene.Create("Start", canvas);
            stop = scene.Create("Stop", canvas);
            controls = canvas.AddComponent(new engineOnOff { StartBtn = start, StopButton = stop });
        });
        _engine = _game.Engine;
        (_bus, _controls, _start, _stop) = (bus, controls, start, stop);
        var ads = AdService.For(_engine);
        // Keeps a banner request from failing by chance, which would make ShowBanner's own
        // assertion fail.
        ads.FailureRate = 0f;
        _game.Frames();
    }

    AdService Ads => AdService.For(_engine);

    void ShowBanner()
    {
        AdController.OnAdsObject(_engine)!.RequestBanner();
        // Waits the load time plus a small margin; the assertion below then guarantees that there
        // is a banner for the test to remove.
        _game.RunFor(Ads.LoadSeconds + 0.1f);
        Assert.NotNull(Ads.VisibleBanner);
    }

    [Fact]
    public void Starting_and_stopping_swap_the_buttons_and_take_the_banner_away()
    {
        ShowBanner();
        _controls.StartEngine();
        Assert.True(_bus.EngineRunning);
        Assert.False(_start.ActiveSelf);
        Assert.True(_stop.ActiveSelf);
        Assert.Null(Ads.VisibleBanner);

        // Starting took the first banner away, so a new one is needed to show that stopping
        // removes it as well.
        ShowBanner();
        _controls.KillEngine();
        Assert.False(_bus.EngineRunning);
        Assert.True(_start.ActiveSelf);
        Assert.False(_stop.ActiveSelf);
        Assert.Null(Ads.VisibleBanner);
    }

    [Fact]
    public void A_start_refused_for_an_empty_tank_leaves_the_start_button_up()
    {
        _bus.FuelLevel = 0f;

        _controls.StartEngine();

        Assert.False(_bus.EngineRunning);
        Assert.True(_start.ActiveSelf);
        Assert.False(_stop.ActiveSelf);
    }

    [Fact]
    public void Resetting_the_bus_only_takes_the_banner_away()
    {
        // With the engine running first, the last assertion can show that the reset leaves it
        // alone.
        _controls.StartEngine();
        ShowBanner();

        _controls.ResetBus();

        Assert.Null(Ads.VisibleBanner);
        Assert.True(_bus.EngineRunning);
    }

    [Fact]
    public void A_scene_with_killEngine_starts_with_the_engine_off()
    {
        using var game = HeadlessHost.Start(scene =>
        {
            var bus = scene.AddBus();
            // Started while the scene is built, so that killEngine has a running engine to turn
            // off in the first frames.
            bus.StartEngine();
            scene.Create("Hold").AddComponent<killEngine>();
        });
        var engine = game.Engine;

        game.Frames();

        Assert.False(VehicleController.ActivePlayer(engine)!.EngineRunning);
    }

    [Fact]
    public void The_horn_plays_the_horn_objects_sound_from_the_start()
    {
        SoundSource sound = null!;
        using var game = HeadlessHost.Start(scene =>
        {
            var hornObject = scene.Create("Horn");
            hornObject.Tag = "Horn";
            sound = hornObject.AddComponent(new SoundSource { Clip = new AudioClip("horn", new float[22050]) });
            scene.Create("Horn Button").AddComponent<horn>();
        });
        var engine = game.Engine;
        var button = engine.FindBehaviour<horn>()!;

        button.PlayHorn();
        game.RunFor(0.5f);
        // Pressed again after half a second: a position of 0 shows that the sound restarts instead
        // of playing on from where it was.
        button.PlayHorn();

        Assert.Equal(2, sound.PlayCount);
        Assert.Equal(0f, sound.Position);
    }

    public void Dispose() => _game.Dispose();
}

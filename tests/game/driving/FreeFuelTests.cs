/*
 * Checks the stop that precedes the fuel advert and the reward that follows it. OFfVehicleMusic
 * silences the trip, stops the engine and holds the bus; GetFreeFuel then sets the tank, turns the
 * sounds on again, releases the bus and hides the panel. The constructor builds one scene holding
 * the parts these two calls reach, and the last test uses a scene without a bus.
 */
using Farebox.Game.Driving;
using Farebox.Platform;
using Farebox.Platform.Music;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Tests.Driving;

/// <summary>The free-fuel reward and the stop for its advert, on a bus with the trip's sounds, engine controls and out-of-fuel panel.</summary>
public sealed class FreeFuelTests : IDisposable
{
    readonly HeadlessHost _game;
    readonly VehicleController _bus = null!;
    readonly HintRewardAd _offer = null!;
    readonly SceneObject _panel = null!, _start = null!, _stop = null!;
    readonly SoundSource _chatter = null!, _radio = null!;

    public FreeFuelTests()
    {
        // Locals for the scene builder to fill, because a lambda cannot assign the readonly
        // fields.
        VehicleController bus = null!;
        HintRewardAd offer = null!;
        SceneObject panel = null!, start = null!, stop = null!;
        SoundSource chatter = null!, radio = null!;
        _game = HeadlessHost.Start(scene =>
        {
            bus = scene.AddBus();
            bus.FuelCapacity = 40f;
            var audio = scene.Create("Game Audio");
            chatter = audio.AddComponent<SoundSource>();
            audio.AddComponent(new GameAudioManager { randomSound = chatter, audioSources = [new AudioClip("chatter", new float[100])] });
            var music = scene.Create("Music Player");
            radio = music.AddComponent<SoundSource>();
            music.AddComponent(new MusicPlayer { Clip = new AudioClip("loop", new float[100]) });

            var screen = scene.Create("DRVCanvas");
            start = scene.Create("Start", screen);
            stop = scene.Create("Stop", screen);
            screen.AddComponent(new engineOnOff { StartBtn = start, StopButton = stop });
            panel = scene.Create("LoadADforreFuel", screen);
            screen.AddComponent(new VehicleDashboard { LoadADforreFuel = panel });
            offer = panel.AddComponent(new HintRewardAd());
        });
        (_bus, _offer, _panel, _start, _stop, _chatter, _radio) = (bus, offer, panel, start, stop, chatter, radio);
        _game.Frames();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The levels lie on both sides of the reward. From 35.5 the tank drops to 20, which shows that
    /// the level is set and not topped up.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    [InlineData(20f)]
    [InlineData(35.5f)]
    public void The_free_fuel_sets_the_tank_to_20_litres_whatever_was_in_it_and_undoes_the_stop_for_the_advert(float level)
    {
        _bus.StartEngine();
        // The stop has to come first, so that the reward has something to undo; the next two
        // assertions confirm that the sounds are off and the bus is held.
        _bus.OFfVehicleMusic();
        Assert.False(_chatter.Enabled || _radio.Enabled);
        Assert.True(_bus.CustomizationMode);
        _bus.FuelLevel = level;

        _offer.GetFreeFuel();

        // Nothing here assigns targetVehicle, so the offer must have found the bus by itself.
        Assert.Same(_bus, _offer.targetVehicle);
        Assert.Equal(HintRewardAd.FreeFuelLitres, _bus.FuelLevel);
        Assert.True(_chatter.Enabled && _radio.Enabled);
        Assert.False(_bus.CustomizationMode);
        Assert.False(_panel.ActiveSelf);
    }

    [Fact]
    public void Stopping_for_the_advert_quiets_the_trip_stops_the_engine_through_its_controls_and_holds_the_bus()
    {
        _bus.StartEngine();
        // The engine was started on the bus directly, so the buttons are set by hand to how they
        // look on a running bus. Their swapping back then shows that the stop went through
        // engineOnOff.
        _stop.SetActive(true);
        _start.SetActive(false);

        _bus.OFfVehicleMusic();
        _game.RunFor(0.5f);

        Assert.False(_bus.EngineRunning);
        Assert.True(_start.ActiveSelf);
        Assert.False(_stop.ActiveSelf);
        Assert.True(_bus.CustomizationMode);
        // Being disabled also takes a source off the engine's list of sounds, which is checked
        // here after half a second.
        Assert.DoesNotContain(_chatter, _game.Engine.Audio.Sources);
        Assert.DoesNotContain(_radio, _game.Engine.Audio.Sources);
    }

    [Fact]
    public void Without_a_bus_tagged_Player_the_offer_says_so_once_and_its_free_fuel_breaks_nothing()
    {
        using var game = HeadlessHost.Start(scene => scene.Create("Panel").AddComponent<HintRewardAd>());
        game.Frames();

        game.Engine.FindBehaviour<HintRewardAd>()!.GetFreeFuel();

        // The count covers both the scene's first frames and the reward call, so the missing bus
        // may be reported once in all.
        Assert.Equal(1, game.Engine.Log.WarningCount);
        Assert.Equal(0, game.Engine.Log.ErrorCount);
    }
}

/*
 * Follows the bus from an emptied tank to the out-of-fuel panel, and from there through the
 * rewarded video back to a running engine. The constructor leaves every test with the engine
 * started and the dashboard's alert delay already spent, so a test only has to set the fuel level
 * and advance the game. The added chatter and music sources let the video test see that other
 * sound is switched off and restored.
 */
using Farebox.Game.Driving;
using Farebox.Game.Vehicles;
using Farebox.Platform;
using Farebox.Platform.Ads;
using Farebox.Platform.Music;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Tests.Vehicles;

/// <summary>Running dry on the driving screen, and the free-fuel video of its out-of-fuel panel.</summary>
public sealed class OutOfFuelTests : IDisposable
{
    readonly DrivingStage _stage = new(scene =>
    {
        var audio = scene.Create("Game Audio");
        var chatter = audio.AddComponent<SoundSource>();
        audio.AddComponent(new GameAudioManager { randomSound = chatter, audioSources = [new AudioClip("chatter", new float[100])] });
        scene.Create("Music Player").AddComponent(new MusicPlayer { Clip = new AudioClip("loop", new float[100]) });
    });

    public OutOfFuelTests()
    {
        // Rules out random advert failures, on which the video test would otherwise depend.
        AdService.For(Engine).FailureRate = 0f;
        _stage.Click(DrivingScreen.StartButtonName);
        // Spends the delay while there is still fuel, so the panel can be expected two frames
        // after the tank is emptied.
        _stage.Game.RunFor(VehicleDashboard.AlertDelay);
    }

    public void Dispose() => _stage.Dispose();

    Engine Engine => _stage.Engine;
    VehicleController Bus => _stage.Bus.Controller;
    SceneObject Panel => _stage.Screen.OutOfFuelPanel;

    [Fact]
    public void A_dry_tank_stops_the_engine_on_the_next_step_and_shows_the_panel_while_the_engine_buttons_stay_as_they_were()
    {
        Bus.FuelLevel = 0f;
        _stage.Game.Frames(2);

        Assert.False(Bus.EngineRunning);
        Assert.True(Panel.ActiveSelf);
        Assert.True(_stage.Shown(DrivingScreen.StopButtonName));
        Assert.False(_stage.Shown(DrivingScreen.StartButtonName));

        // Restarting on an empty tank must not keep the engine running, and the panel must still
        // be up afterwards.
        _stage.Click(DrivingScreen.StopButtonName);
        _stage.Click(DrivingScreen.StartButtonName);
        _stage.Game.Frames(2);
        Assert.False(Bus.EngineRunning);
        Assert.True(Panel.ActiveSelf);
    }

    [Fact]
    public void Watching_the_free_fuel_video_puts_20_litres_in_the_tank_and_the_trip_back_on_the_road()
    {
        Bus.FuelLevel = 0f;
        // The free-fuel button need not appear together with the panel, so this waits for it for
        // up to five seconds.
        Assert.True(_stage.Game.Until(() => _stage.Shown(DrivingScreen.FreeFuelButtonName), limitSeconds: 5f));
        var chatter = Engine.FindBehaviour<GameAudioManager>()!.randomSound!;
        var radio = Engine.FindBehaviour<MusicPlayer>()!.Source!;

        _stage.Click(DrivingScreen.FreeFuelButtonName);
        Assert.Equal(AdvertKind.RewardedVideo, AdService.For(Engine).FullScreen?.Kind);
        Assert.False(chatter.Enabled || radio.Enabled);
        Assert.True(Bus.CustomizationMode);
        Assert.True(_stage.Shown(DrivingScreen.StartButtonName));

        // Runs slightly past the video's length before closing it, so that it counts as watched
        // and pays out.
        _stage.Game.RunFor(AdService.For(Engine).RewardedVideoSeconds + 0.1f);
        AdService.For(Engine).FullScreen!.Close();
        _stage.Game.Frames();

        // The tank was empty, so the reward is also the upper limit; the small allowance below it
        // covers fuel lost in the frames since.
        Assert.InRange(Bus.FuelLevel, HintRewardAd.FreeFuelLitres - 0.01f, HintRewardAd.FreeFuelLitres);
        Assert.False(Panel.ActiveSelf);
        Assert.True(chatter.Enabled && radio.Enabled);
        Assert.False(Bus.CustomizationMode);
        _stage.Click(DrivingScreen.StartButtonName);
        Assert.True(Bus.EngineRunning);
        Assert.Equal(0, Engine.Log.ErrorCount);
    }
}

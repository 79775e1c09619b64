using Farebox.Game.Autopilot;
using Farebox.Game.Conventions;
using Farebox.Game.Driving;
using Farebox.Game.Scenes;
using Farebox.Game.Scenes.Level1;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Tests.Scenes;

public class GamepadTripTests
{
    [Fact]
    public void Level_1_is_driven_and_won_with_the_gamepad_s_triggers_stick_and_buttons_alone()
    {
        using var game = new HeadlessHost(SceneList.All, Level1Scene.Name, new EngineOptions { Seed = 11 });
        var engine = game.Engine;
        int waiting = engine.FindAllWithTag(SceneConventions.PassengersTag).Count;
        var pilot = new AutoDriver(engine.Log, gamepad: true);
        var clicked = new List<string>();
        engine.Widgets.Clicked += widget => clicked.Add(widget.Owner.Name);
        bool keyOrPointer = false;
        game.BeforeFrame = () =>
        {
            pilot.Drive(engine);
            keyOrPointer |= engine.Input.PointerDown || engine.Input.LastDevice == InputDevice.Keyboard && engine.Time.FrameCount > 3;
        };

        game.Until(() => pilot.Finished, limitSeconds: 8 * 60);

        Assert.True(pilot.Finished, $"the autopilot stopped while {pilot.Activity}");
        Assert.True(pilot.Won, pilot.Activity);
        Assert.False(keyOrPointer, "a key or the pointer was used");
        Assert.Equal(waiting, engine.Find(SceneConventions.PassengerCountName)!.GetComponent<passengerCount>()!.Count);
        Assert.Contains(Farebox.Game.Vehicles.DrivingScreen.StartButtonName, clicked);
        Assert.Contains(TripScreen.DepartButtonName, clicked);
        Assert.Contains(clicked, name => name.StartsWith(TripScreen.CollectButtonPrefix, StringComparison.Ordinal));
        Assert.Equal(0, engine.Log.ErrorCount);
        Assert.Equal(0, engine.Log.WarningCount);
    }
}

/*
 * Plays with the gamepad alone, once through whole levels and once through the pause menu. In the
 * level test the autopilot, in gamepad mode, acts from a hook that runs before each frame, while
 * the same hook and a click listener record what was used. The assertions come after the run and
 * compare those records and the passenger counter with the scene's state at the start. The pause
 * test presses pad buttons and keys itself and gives each press a few frames to work.
 */
using Farebox.Game.Autopilot;
using Farebox.Game.Conventions;
using Farebox.Game.Driving;
using Farebox.Game.Scenes;
using Farebox.Game.Scenes.Levels;
using Farebox.Platform;

namespace Farebox.Game.Tests.Scenes;

public class GamepadTripTests
{
    /// <summary>Level 2 also has the bus stand at a free pump, held there by the handbrake.</summary>
    [Theory]
    [InlineData("Level 1")]
    [InlineData("Level 2")]
    public void A_level_is_driven_and_won_with_the_gamepad_s_triggers_stick_and_buttons_alone(string level)
    {
        using var game = new HeadlessHost(SceneList.All, level, new EngineOptions { Seed = 11 });
        var engine = game.Engine;
        // Counted before the trip starts, to be compared at the end with the bus's passenger
        // counter: each one waiting must have been collected.
        int waiting = engine.FindAllWithTag(SceneConventions.PassengersTag).Count;
        var pilot = new AutoDriver(engine.Log, gamepad: true);
        var clicked = new List<string>();
        engine.Widgets.Clicked += widget => clicked.Add(widget.Owner.Name);
        bool keyOrPointer = false;
        game.BeforeFrame = () =>
        {
            pilot.Drive(engine);
            // && binds tighter than ||, so a pressed pointer counts from the first frame, but the
            // keyboard as last device only after frame 3, when the pad has had time to take over.
            // The flag stays set once raised.
            keyOrPointer |= engine.Input.PointerDown || engine.Input.LastDevice == InputDevice.Keyboard && engine.Time.FrameCount > 3;
        };

        // The limit is fifteen minutes of game time. A timeout is not asserted here but on the
        // next line, where the message tells what the autopilot was doing.
        game.Until(() => pilot.Finished, limitSeconds: 15 * 60);

        Assert.True(pilot.Finished, $"the autopilot stopped while {pilot.Activity}");
        Assert.True(pilot.Won, pilot.Activity);
        Assert.False(keyOrPointer, "a key or the pointer was used");
        Assert.Equal(waiting, engine.Find(SceneConventions.PassengerCountName)!.GetComponent<passengerCount>()!.Count);
        Assert.Contains(Farebox.Game.Vehicles.DrivingScreen.StartButtonName, clicked);
        Assert.Contains(TripScreen.DepartButtonName, clicked);
        // The collect buttons share a prefix and differ after it, so one match shows that
        // passengers were collected by button.
        Assert.Contains(clicked, name => name.StartsWith(TripScreen.CollectButtonPrefix, StringComparison.Ordinal));
        Assert.Equal(0, engine.Log.ErrorCount);
        Assert.Equal(0, engine.Log.WarningCount);
    }

    [Fact]
    public void Start_pauses_b_resumes_the_d_pad_and_a_work_the_pause_menu_and_escape_toggles_it_as_before()
    {
        using var game = new HeadlessHost(SceneList.All, LevelPlans.Level1.Name, new EngineOptions { Seed = 11 });
        var engine = game.Engine;
        var menu = engine.FindBehaviour<pause_menu>()!;
        engine.Input.SetPadConnected(true);
        void Pad(string button) { engine.Input.TapPadButton(button); game.Frames(3); }
        void Key(string key) { engine.Input.Tap(key); game.Frames(3); }

        Pad(PadButton.Start);
        Assert.True(menu.paused);
        Pad(PadButton.B);
        Assert.False(menu.paused);
        Assert.Equal(1f, engine.Time.Scale);

        Key("escape");
        Assert.True(menu.paused);
        Key("escape");
        Assert.False(menu.paused);

        Pad(PadButton.Start);
        Pad(PadButton.DpadDown);
        Pad(PadButton.DpadDown);
        // Two steps down from the freshly opened menu must rest on Restart. Checking the focus
        // first keeps the A press from choosing something else unnoticed.
        Assert.Equal("Restart", engine.Widgets.FocusedControl?.Owner.Name);
        Pad(PadButton.A);
        game.Frames(5);
        // Looked up again instead of using the variable above, so that the check reads the menu of
        // the scene that is active after Restart.
        Assert.False(engine.FindBehaviour<pause_menu>()!.paused);
        Assert.Equal(1f, engine.Time.Scale);
        Assert.Equal(0, engine.Log.WarningCount);
    }
}

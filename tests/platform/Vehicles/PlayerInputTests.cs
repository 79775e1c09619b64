/*
 * Checks the path from keys, pointer and gamepad to the controls of the player's bus, and the
 * dashboard's link to whichever bus is in use. The constructor adds the input component to the
 * rig's bus and a canvas with one on-screen pedal, then starts the engine. Tests set raw input
 * state, which stays as set until changed, let simulated time pass and read the bus.
 */
using System.Numerics;
using Farebox.Platform.Vehicles;
using Farebox.Platform.Widgets;

namespace Farebox.Platform.Tests.Vehicles;

public class PlayerInputTests : IDisposable
{
    readonly DrivingRig _rig;
    Button _pedal = null!;

    public PlayerInputTests()
    {
        _rig = new DrivingRig(scene =>
        {
            // The rig calls this after it has created the bus, which is why the root can be found
            // by name here.
            scene.Roots.Single(r => r.Name == "Bus").AddComponent(new PlayerDrivingInput());
            var canvas = scene.Create("DRVCanvas");
            canvas.AddComponent(new Canvas());
            var pedal = scene.Create("Gas", canvas);
            pedal.AddComponent(new UiRect().Place(UiAnchor.BottomRight, new Vector2(-40, -40), new Vector2(120, 160)));
            _pedal = pedal.AddComponent(new Button());
            canvas.AddComponent(new VehicleDashboard { AcceleratePedal = _pedal });
        });
        _rig.Bus.StartEngine();
        _rig.Game.Frames();
    }

    VehicleController Bus => _rig.Bus;
    InputState Input => _rig.Engine.Input;

    void Run(float seconds) => _rig.Game.RunFor(seconds);

    [Theory]
    [InlineData("w")]
    [InlineData("up")]
    public void The_throttle_keys_drive_the_players_bus(string key)
    {
        Input.SetKey(key, true);
        Run(3f);

        Assert.True(Bus.SpeedKmh > 10f);
    }

    [Fact]
    public void A_bus_that_is_not_the_players_ignores_the_keys()
    {
        // The engine is running and the key is the one that drives the bus in the test above, so
        // only this flag can keep it still.
        Bus.IsPlayer = false;
        Input.SetKey("w", true);
        Run(3f);

        Assert.Equal(0f, Bus.SpeedKmh);
    }

    [Fact]
    public void A_tapped_steering_key_turns_the_wheel_a_little_and_a_held_one_all_the_way()
    {
        float most = 0f;
        Input.Tap("d");
        for (int i = 0; i < 5; i++)
        {
            _rig.Game.Frames();
            // The wheel swings out and springs back within these five frames, so the peak has to
            // be caught on the way.
            most = MathF.Max(most, Bus.SteerPosition);
        }
        Assert.InRange(most, 0.01f, 0.1f);
        Assert.Equal(0f, Bus.SteerPosition);

        Input.SetKey("a", true);
        Run(1.5f);
        Assert.Equal(-1f, Bus.SteerPosition);
    }

    [Fact]
    public void Holding_the_on_screen_pedal_with_the_pointer_accelerates_and_letting_go_stops_the_pull()
    {
        // The pedal is anchored to the bottom right corner, so the press point comes from its
        // computed rectangle and not from fixed numbers.
        Input.SetPointer(_pedal.ScreenRect.Center, true);
        Run(3f);
        float held = Bus.SpeedKmh;

        Input.SetPointer(_pedal.ScreenRect.Center, false);
        Run(1f);

        Assert.True(held > 10f, $"{held} km/h");
        Assert.True(Bus.SpeedKmh < held);
    }

    [Fact]
    public void The_dashboard_hands_its_out_of_fuel_panel_to_its_bus_two_seconds_after_it_starts_and_to_any_bus_found_later()
    {
        var panel = _rig.Engine.ActiveScene.Create("LoadADforreFuel");
        var dashboard = _rig.Engine.FindBehaviour<VehicleDashboard>()!;
        dashboard.LoadADforreFuel = panel;

        var replacement = _rig.Engine.ActiveScene.Create("Bus 2").AddComponent(new VehicleController());
        // With the first bus disabled, the dashboard has to look for another one; the second that
        // follows gives it time to find it, but is too short for the panel to be handed over.
        Bus.Enabled = false;
        Run(1f);
        Assert.Same(replacement, dashboard.Vehicle);
        Assert.Null(replacement.FuelLowAlert);

        // Brings the total just past AlertDelay, counting the second already run.
        Run(VehicleDashboard.AlertDelay - 1f + 0.1f);
        Assert.Same(panel, replacement.FuelLowAlert);

        var later = _rig.Engine.ActiveScene.Create("Bus 3").AddComponent(new VehicleController());
        replacement.Enabled = false;
        Run(1f);
        Assert.Same(later, dashboard.Vehicle);
        // The delay counts from the dashboard's start and not from finding a bus, so a bus found
        // later has the panel within the second.
        Assert.Same(panel, later.FuelLowAlert);
    }

    [Fact]
    public void The_triggers_are_analogue_pedals_a_half_pull_gives_a_gentler_start_than_a_full_one()
    {
        Input.SetPadConnected(true);
        Input.SetPadAxis(PadAxis.RightTrigger, 0.5f);
        Run(3f);
        float half = Bus.SpeedKmh;
        Assert.InRange(Bus.EngineLoad, 0.3f, 0.5f);

        Input.SetPadAxis(PadAxis.RightTrigger, 1f);
        Run(3f);
        // The second stretch starts at the speed the first one reached, so the gain is compared
        // and not the final speed.
        float gained = Bus.SpeedKmh - half;
        Assert.True(half > 3f && gained > half * 1.5f, $"half {half} km/h, then full +{gained} km/h");

        Input.SetPadAxis(PadAxis.RightTrigger, 0f);
        Input.SetPadAxis(PadAxis.LeftTrigger, 1f);
        Run(4f);
        Assert.True(Bus.SpeedKmh < 1f, $"{Bus.SpeedKmh} km/h after braking");
    }

    [Fact]
    public void The_left_stick_turns_the_wheel_as_far_as_it_is_pushed()
    {
        Input.SetPadConnected(true);
        Input.SetPadAxis(PadAxis.LeftX, 0.55f);
        Run(1.5f);
        // The answer to the stick is not one to one: 0.55 of travel turns the wheel only about a
        // third, while a full push gives full lock.
        Assert.InRange(Bus.SteerPosition, 0.28f, 0.38f);

        Input.SetPadAxis(PadAxis.LeftX, -1f);
        Run(1.5f);
        Assert.Equal(-1f, Bus.SteerPosition);

        Input.SetPadAxis(PadAxis.LeftX, 0.08f);
        Run(1f);
        // A push as small as 0.08 counts as centred, so the wheel returns to exactly zero.
        Assert.Equal(0f, Bus.SteerPosition);
    }

    [Fact]
    public void A_pad_unplugged_with_the_trigger_held_lets_the_bus_coast()
    {
        Input.SetPadConnected(true);
        Input.SetPadAxis(PadAxis.RightTrigger, 1f);
        Input.SetPadButton(PadButton.X, true);
        Input.SetPadButton(PadButton.X, false);
        Run(3f);
        Assert.True(Bus.EngineLoad > 0.9f);

        // The trigger axis is never set back to zero; the disconnection alone must clear the
        // controls.
        Input.SetPadConnected(false);
        Run(0.1f);
        Assert.Equal(0f, Bus.EngineLoad);
        Assert.Equal(DrivingControls.None, Bus.Controls);
    }

    public void Dispose() => _rig.Dispose();
}

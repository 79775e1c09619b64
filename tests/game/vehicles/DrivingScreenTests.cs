/*
 * Exercises the driving screen through its own widgets: buttons are clicked or held with the
 * pointer, and the results are read back from the bus, the scene and the labels. The constructor
 * builds a DrivingStage with a pause menu, a traffic object and a passenger counter added, then
 * ties the counter to the screen. State changes reach the widgets only when frames run, so a test
 * that changes something directly has to advance the game before it reads a label.
 */
using System.Numerics;
using Farebox.Game.Conventions;
using Farebox.Game.Driving;
using Farebox.Game.Vehicles;
using Farebox.Platform;
using Farebox.Platform.Vehicles;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Tests.Vehicles;

public class DrivingScreenTests : IDisposable
{
    readonly DrivingStage _stage;
    /// <summary>
    /// Set inside the scene callback passed to DrivingStage, which has run by the time the
    /// constructor hands the counter to ShowTrip.
    /// </summary>
    passengerCount _counter = null!;
    SceneObject _traffic = null!;

    public DrivingScreenTests()
    {
        _stage = new DrivingStage(scene =>
        {
            var menuOwner = scene.Create("Pause Menu");
            menuOwner.AddComponent(new pause_menu { pauseUI = scene.Create("Pause Panel", menuOwner) });
            _traffic = scene.Create("Traffic");
            _traffic.Tag = SceneConventions.RoadTrafficTag;
            _counter = scene.Create(SceneConventions.PassengerCountName).AddComponent(new passengerCount());
        });
        // Has to follow the stage's construction, since both the screen and the counter are
        // created there; the frames after it let the trip labels settle.
        _stage.Screen.ShowTrip(_counter);
        _stage.Game.Frames();
    }

    Engine Engine => _stage.Engine;
    DrivingScreen Screen => _stage.Screen;

    [Fact]
    public void The_engine_buttons_start_and_stop_the_bus_and_only_the_useful_one_shows()
    {
        Assert.True(_stage.Shown(DrivingScreen.StartButtonName));
        Assert.False(_stage.Shown(DrivingScreen.StopButtonName));

        _stage.Click(DrivingScreen.StartButtonName);
        Assert.True(_stage.Bus.Controller.EngineRunning);
        Assert.False(_stage.Shown(DrivingScreen.StartButtonName));
        Assert.True(_stage.Shown(DrivingScreen.StopButtonName));

        _stage.Click(DrivingScreen.StopButtonName);
        Assert.False(_stage.Bus.Controller.EngineRunning);
        Assert.True(_stage.Shown(DrivingScreen.StartButtonName));
        Assert.False(_stage.Shown(DrivingScreen.StopButtonName));
    }

    [Fact]
    public void The_small_buttons_sound_the_horn_pause_and_switch_the_traffic()
    {
        _stage.Click(DrivingScreen.HornButtonName);
        Assert.Equal(1, Engine.FindWithTag(SceneConventions.HornTag)!.GetComponent<SoundSource>()!.PlayCount);

        _stage.Click(DrivingScreen.TrafficOffButtonName);
        Assert.False(_traffic.ActiveSelf);
        _stage.Click(DrivingScreen.TrafficOnButtonName);
        Assert.True(_traffic.ActiveSelf);
        Assert.True(_stage.Shown(DrivingScreen.TrafficOffButtonName));

        // Pausing comes last because it sets the time scale to zero, which would hold up any later
        // step that depends on game time.
        _stage.Click(DrivingScreen.PauseButtonName);
        Assert.True(Engine.FindBehaviour<pause_menu>()!.paused);
        Assert.Equal(0f, Engine.Time.Scale);
    }

    [Fact]
    public void Holding_the_pedal_drives_and_the_gauges_follow_the_bus()
    {
        _stage.Click(DrivingScreen.StartButtonName);
        var pedal = Engine.Widgets.Find<Button>(DrivingScreen.AccelerateButtonName)!;

        // The button counts as held while the pointer stays down on its centre, so the press must
        // span the whole run. After the release, further frames let the gauges catch up before
        // they are compared with the bus.
        Engine.Input.SetPointer(pedal.ScreenRect.Center, true);
        _stage.Game.RunFor(5f);
        Engine.Input.SetPointer(pedal.ScreenRect.Center, false);
        _stage.Game.Frames();

        float kmh = _stage.Bus.Controller.SpeedKmh;
        Assert.True(kmh > 15f, $"{kmh} km/h");
        var speedText = Engine.Widgets.Find<Label>("Speed")!.Text;
        // The label shows whole numbers and may lag slightly, so one km/h either way is allowed:
        // at 23.6 the text may read 22, 23 or 24.
        Assert.InRange(int.Parse(speedText, System.Globalization.CultureInfo.InvariantCulture), (int)kmh - 1, (int)kmh + 1);
        Assert.Equal("D", Engine.Widgets.Find<Label>("Gear")!.Text);
        Assert.True(Engine.Find("Needle")!.GetComponent<UiRect>()!.Rotation > -DashboardGauges.DialSweep + 30f);
    }

    [Fact]
    public void Holding_a_steering_button_turns_the_wheel()
    {
        var left = Engine.Widgets.Find<Button>(DrivingScreen.SteerLeftButtonName)!;
        _stage.Click(DrivingScreen.StartButtonName);

        Engine.Input.SetPointer(left.ScreenRect.Center, true);
        _stage.Game.RunFor(1f);

        // Compares exactly, so the wheel must have reached its left end, -1, within the second.
        Assert.Equal(-1f, _stage.Bus.Controller.SteerPosition);
    }

    [Fact]
    public void An_empty_tank_brings_up_the_out_of_fuel_panel_and_leaves_the_stop_button_up()
    {
        _stage.Click(DrivingScreen.StartButtonName);
        // Leaves a trace of fuel so that the running engine uses it up, instead of starting from a
        // tank already at zero.
        _stage.Bus.Controller.FuelLevel = 0.01f;

        _stage.Game.RunFor(VehicleDashboard.AlertDelay);

        Assert.False(_stage.Bus.Controller.EngineRunning);
        Assert.True(Screen.OutOfFuelPanel.ActiveSelf);
        Assert.True(_stage.Shown(DrivingScreen.StopButtonName));
        Assert.Equal("0 L", Engine.Widgets.Find<Label>("Fuel Litres")!.Text);
    }

    [Fact]
    public void The_trip_labels_sit_on_the_driving_screen_and_show_the_counter()
    {
        _counter.Count = 3;
        _counter.TotalIncome = 300;
        // The counter's new values are copied to its labels when a frame runs.
        _stage.Game.Frames();

        Assert.Equal("Passengers: 3", _counter.CountText!.Text);
        Assert.Equal("Income : $300", _counter.Tripincome!.Text);
        // Fixes the nesting depth: the canvas is exactly three parents above the label, so an
        // extra container between them fails here.
        Assert.Same(Screen.Canvas, _counter.CountText.Owner.Parent!.Parent!.Parent);
    }

    public void Dispose() => _stage.Dispose();
}

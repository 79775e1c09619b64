/*
 * Checks how the tank level follows the engine: burn over time, running dry, overfilling and a
 * level that is not a number. The tests write FuelLevel directly, and the bus corrects or acts on
 * it in the frames that follow, so at least one frame must run before the result is read.
 */
using Farebox.Platform.Vehicles;

namespace Farebox.Platform.Tests.Vehicles;

public class FuelTests : IDisposable
{
    readonly DrivingRig _rig = new();

    VehicleController Bus => _rig.Bus;

    [Theory]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(true, 0f, 0.15f, 0.25f)]
    [InlineData(true, 1f, 1.3f, 1.6f)]
    public void The_engine_burns_fuel_while_it_runs_and_more_under_throttle(bool running, float throttle, float least, float most)
    {
        if (running) Bus.StartEngine();
        float before = Bus.FuelLevel;

        _rig.Drive(DrivingRig.Throttle(throttle), 10f);

        Assert.InRange(before - Bus.FuelLevel, least, most);
    }

    [Fact]
    public void A_tank_that_runs_dry_stops_the_engine_shows_the_alert_and_reads_zero()
    {
        var alert = _rig.Engine.ActiveScene.Create("Out Of Fuel");
        alert.SetActive(false);
        Bus.FuelLowAlert = alert;
        Bus.FuelLevel = 0.05f;
        Bus.StartEngine();

        // At 1.3 to 1.6 units in ten seconds of full throttle, 0.05 lasts under half a second.
        _rig.Drive(DrivingRig.Throttle(), 2f);

        Assert.Equal(0f, Bus.FuelLevel);
        Assert.False(Bus.EngineRunning);
        Assert.True(alert.ActiveSelf);

        // Hiding the alert by hand must not last: with the tank still empty, the next frame shows
        // it again.
        alert.SetActive(false);
        _rig.Game.Frames();
        Assert.True(alert.ActiveSelf);
    }

    [Fact]
    public void An_overfilled_tank_is_brought_back_to_its_capacity()
    {
        Bus.FuelLevel = Bus.FuelCapacity + 30f;

        _rig.Game.Frames(2);

        Assert.Equal(Bus.FuelCapacity, Bus.FuelLevel);
    }

    [Fact]
    public void A_tank_level_that_is_not_a_number_reads_empty_with_one_warning()
    {
        Bus.StartEngine();
        Bus.FuelLevel = float.NaN;

        // Ten frames and a single warning show that the bad level is replaced at once and not
        // reported again frame by frame.
        _rig.Game.Frames(10);

        Assert.Equal(0f, Bus.FuelLevel);
        Assert.False(Bus.EngineRunning);
        Assert.Equal(1, _rig.Engine.Log.WarningCount);
        Assert.Equal(0, _rig.Engine.Log.ErrorCount);
    }

    public void Dispose() => _rig.Dispose();
}

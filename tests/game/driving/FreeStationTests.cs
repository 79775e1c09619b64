/*
 * Checks a station that fills the tank without taking coins. StationStreet sets up the street from
 * a tank capacity, a starting level and a coin balance; the tests move the bus in or away, run
 * game time and read the level.
 */
using Farebox.Game.Driving;

namespace Farebox.Game.Tests.Driving;

public class FreeStationTests
{
    /// <summary>
    /// At 3 litres a second, 2 seconds give 6 litres. A negative or NaN speed adds nothing and logs
    /// one warning.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f, 5f, 0)]
    [InlineData(3f, 2f, 6f, 0)]
    [InlineData(-1f, 3f, 0f, 1)]
    [InlineData(float.NaN, 3f, 0f, 1)]
    public void A_free_station_pumps_its_refill_speed_for_as_long_as_the_bus_stays_and_a_speed_that_cannot_be_pumps_nothing(
        float litresPerSecond, float seconds, float litres, int warnings)
    {
        using var s = new StationStreet<Fuel_refill_new>(100f, 10f, 250f, (_, station) => station.refillSpeed = litresPerSecond);

        s.Bus.Transform.Position = StationStreet<Fuel_refill_new>.Inside;
        s.Game.RunFor(seconds);

        // The step the bus enters on only notices it; pumping starts on the next.
        Assert.InRange(s.Vehicle.FuelLevel - 10f, litres * 0.98f, litres);
        Assert.Equal(250f, s.Coins);
        Assert.Equal(warnings, s.Engine.Log.WarningCount);
    }

    [Fact]
    public void Pumping_ends_when_the_bus_drives_off_and_a_full_tank_stays_at_its_capacity()
    {
        // Only one litre fits, so the tank fills during the stay; the upper bound below allows for
        // a small overshoot in the last step.
        using var s = new StationStreet<Fuel_refill_new>(40f, 39f, 0f);
        s.MoveTo(StationStreet<Fuel_refill_new>.Inside);
        s.Game.RunFor(3f);
        Assert.Same(s.Vehicle, s.Station.targetVehicle);
        Assert.InRange(s.Vehicle.FuelLevel, 40f, 40f + 0.05f);

        s.MoveTo(StationStreet<Fuel_refill_new>.Away);
        // Lowered after leaving, because a full tank would hide any pumping that went on.
        s.Vehicle.FuelLevel = 12f;
        s.Game.RunFor(1f);

        Assert.Null(s.Station.targetVehicle);
        Assert.Equal(12f, s.Vehicle.FuelLevel);
    }
}

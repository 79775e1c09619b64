using Farebox.Game.Driving;
using Farebox.Platform;

namespace Farebox.Game.Tests.Driving;

public class MeteredStationTests
{
    static StationStreet<DRV_FuelStation> Street(float level, float coins, float price) =>
        new(100f, level, coins, (scene, station) =>
        {
            station.FuelPrice = price;
            station.NoMoney = scene.Create("NoMoney");
            station.NoMoney.SetActive(false);
        });

    [Theory]
    // No coins: nothing pumped, nothing charged, the notice up.
    [InlineData(30f, 0f, 2f, 0f, 0f, 0f, true)]
    // Charged every step while the level read on the last frame is 62 or less (2 litres, 100 steps, give
    // or take the frame the level is read late), free above.
    [InlineData(60f, 1000f, 1f, 5f, 900f, 2f, false)]
    // At exactly 62 litres a step is still charged.
    [InlineData(62f, 1000f, 1f, 5f, 999f, 1f, false)]
    // Arriving with more than 62 litres: filled without any charge.
    [InlineData(70f, 1000f, 1f, 5f, 1000f, 0f, false)]
    // Only a balance above 0 is asked for: the second step takes it below 0, and then nothing is pumped.
    [InlineData(10f, 3f, 2f, 0.04f, -1f, 0f, true)]
    public void A_metered_station_charges_per_step_up_to_62_litres_and_pumps_only_while_the_balance_is_above_0(
        float level, float coins, float price, float litres, float coinsLeft, float coinsSlack, bool notice)
    {
        using var s = Street(level, coins, price);

        s.Bus.Transform.Position = StationStreet<DRV_FuelStation>.Inside;
        s.Game.RunFor(5f);

        Assert.InRange(s.Vehicle.FuelLevel - level, litres - 0.05f, litres + 0.05f);
        Assert.InRange(s.Coins, coinsLeft - coinsSlack, coinsLeft);
        Assert.Equal(notice, s.Station.NoMoney!.ActiveSelf);
    }

    [Fact]
    public void The_no_money_notice_goes_with_the_bus_and_another_bus_is_served_afresh()
    {
        using var s = Street(30f, 0f, 1f);
        s.MoveTo(StationStreet<DRV_FuelStation>.Inside);
        Assert.True(s.Station.NoMoney!.ActiveSelf);

        s.MoveTo(StationStreet<DRV_FuelStation>.Away);

        Assert.False(s.Station.NoMoney.ActiveSelf);
        Assert.Null(s.Station.targetVehicle);
        Assert.Equal(30f, s.Vehicle.FuelLevel);
    }
}

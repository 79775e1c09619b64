/*
 * Checks the paid fuel station from arrival through purchase and fill to departure. Street builds
 * the station with its dialog wired up, and the tests move the bus with MoveTo. Arrival makes the
 * station hold the bus as targetVehicle and fix FullTankCost; refueling then charges that cost and
 * sets Refulling, and running the game raises the fuel level. The order matters: refueling before
 * a bus has arrived does nothing.
 */
using System.Numerics;
using Farebox.Game.Driving;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Tests.Driving;

public class PaidStationTests
{
    /// <summary>The station with its dialog's objects and labels, the bus parked away from it.</summary>
    static StationStreet<NewFuel> Street(float capacity, float level, float coins, float refillSpeed = 1f) =>
        new(capacity, level, coins, (scene, station) =>
        {
            station.refillSpeed = refillSpeed;
            var dialog = scene.Create("ReFuelDialog");
            dialog.AddComponent(new Canvas());
            station.ReFuelDialog = dialog;
            station.FuelSlider = scene.Create("FuelSlider", dialog).AddComponent(new Slider());
            station.ExitButton = scene.Create("Exit", dialog);
            station.FullTankButton = scene.Create("Full Tank", dialog);
            // This button has no parent, while Exit and Full Tank sit under the dialog, so its own
            // active flag is what the arrival and departure tests read.
            station.RefuelNowButton = scene.Create("Refuel Now");
            station.MsgText = scene.Create("MsgText", dialog).AddComponent(new Label());
            station.TankCapacityLable = scene.Create("TankCapacityLable", dialog).AddComponent(new Label());
            station.ToFullTank = scene.Create("ToFullTank", dialog).AddComponent(new Label());
            station.FullTankButtonText = scene.Create("Caption", station.FullTankButton).AddComponent(new Label());
            // Everything starts hidden, so an object found active later must have been switched on
            // by the station.
            foreach (var hidden in new[] { dialog, station.ExitButton, station.FullTankButton, station.RefuelNowButton }) hidden.SetActive(false);
        });

    /// <summary>
    /// For 100 and 37.4 the need is 62.6 litres, shown with one decimal, while the button rounds
    /// the price to $63. The last row arrives with a full tank: need 0.0, price $0, and the success
    /// message at once.
    /// </summary>
    [Theory]
    [InlineData(100f, 37.4f, "Tank Capacity - 100litres", "Need 62.6:litres to Full Tank", "Full Tank $63", "")]
    [InlineData(40f, 12.2f, "Tank Capacity - 40litres", "Need 27.8:litres to Full Tank", "Full Tank $28", "")]
    [InlineData(62.5f, 62.5f, "Tank Capacity - 62.5litres", "Need 0.0:litres to Full Tank", "Full Tank $0", NewFuel.SuccessText)]
    public void Arriving_shows_the_tank_and_fixes_the_litres_needed_and_the_price_of_one_coin_a_litre(
        float capacity, float level, string capacityLine, string needLine, string buttonText, string message)
    {
        using var s = Street(capacity, level, coins: 500);

        s.MoveTo(StationStreet<NewFuel>.Inside);
        var station = s.Station;

        Assert.Same(s.Vehicle, station.targetVehicle);
        // The comparison is exact because both sides are the same float subtraction; the cost
        // itself is not rounded, unlike its caption.
        Assert.Equal(capacity - level, station.FullTankCost);
        Assert.Equal(capacityLine, station.TankCapacityLable!.Text);
        Assert.Equal(needLine, station.ToFullTank!.Text);
        Assert.Equal(buttonText, station.FullTankButtonText!.Text);
        Assert.Equal(message, station.MsgText!.Text);
        Assert.Equal((capacity, level), (station.FuelSlider!.Max, station.FuelSlider.Value));
        Assert.True(station.RefuelNowButton!.ActiveSelf);
        Assert.True(station.FullTankButton!.ActiveSelf);

        // Changing the level after arrival separates the fixed price from the live slider. With
        // 37.4 halved to 18.7, the cost stays 62.6 while the slider drops to 18.7.
        s.Vehicle.FuelLevel = level / 2;
        s.Game.Frames(3);
        Assert.Equal(capacity - level, station.FullTankCost);
        Assert.Equal(level / 2, station.FuelSlider.Value);
    }

    /// <summary>
    /// The second number is what the balance holds beyond the price. At 0 the bus has exactly the
    /// price and is refused, so the comparison is strict. The last two rows have a price of 0: a
    /// balance of 0 is still refused, and 5 is accepted with nothing charged.
    /// </summary>
    [Theory]
    [InlineData(37.4f, 1000f, true)]
    [InlineData(37.4f, 0.5f, true)]
    [InlineData(37.4f, 0f, false)]
    [InlineData(37.4f, -10f, false)]
    [InlineData(100f, 0f, false)]
    [InlineData(100f, 5f, true)]
    public void A_full_tank_is_bought_only_with_a_balance_greater_than_its_price_and_the_price_is_charged_with_its_fraction(
        float level, float coinsOverPrice, bool bought)
    {
        // Computed like the station's own cost, so a surplus of 0 gives a balance equal to the
        // price to the last bit.
        float price = 100f - level;
        float balance = price + coinsOverPrice;
        using var s = Street(100f, level, balance);
        s.MoveTo(StationStreet<NewFuel>.Inside);
        var station = s.Station;

        station.refueling();

        Assert.Equal(bought, station.Refulling);
        Assert.Equal(bought ? balance - price : balance, s.Coins);
        Assert.Equal(!bought, station.FullTankButton!.ActiveSelf);
        if (!bought) Assert.Equal(NewFuel.NotEnoughMoneyText, station.MsgText!.Text);
        s.Game.RunFor(1f);
        // The full tank that is bought expects false here, so its level must not climb above 100
        // after a second of running.
        Assert.Equal(bought && level < 100f, s.Vehicle.FuelLevel > level);
    }

    [Fact]
    public void A_purchase_charges_the_exact_price_so_the_balance_keeps_a_fraction()
    {
        using var s = Street(100f, 37.4f, 1000f);
        s.MoveTo(StationStreet<NewFuel>.Inside);

        s.Station.refueling();

        // The charge is 62.6, not the 63 on the button, leaving about 937.4. The next check fails
        // if the balance is ever rounded to whole coins.
        Assert.Equal(1000f - (100f - 37.4f), s.Coins);
        Assert.NotEqual(MathF.Round(s.Coins), s.Coins);
    }

    [Fact]
    public void A_second_press_while_the_fill_runs_and_a_press_with_no_bus_charge_nothing()
    {
        using var s = Street(100f, 50f, 1000f);
        // No bus has arrived yet, so this press finds no target and must neither charge nor start
        // a fill.
        s.Station.refueling();
        Assert.False(s.Station.Refulling);
        Assert.Equal(1000f, s.Coins);

        s.MoveTo(StationStreet<NewFuel>.Inside);
        // Two presses fall in the same frame and a third comes two frames into the fill. One
        // charge of 50 leaves 950; a second would leave 900.
        s.Station.refueling();
        s.Station.refueling();
        s.Game.Frames(2);
        s.Station.refueling();

        Assert.Equal(950f, s.Coins);
    }

    [Fact]
    public void During_the_fill_the_exit_hides_and_at_the_first_full_step_the_success_message_and_the_exit_show()
    {
        // The tank lacks 1.5 litres and the default speed is 1 litre a second, so the fill should
        // last 1.5 seconds.
        using var s = Street(100f, 98.5f, 1000f);
        s.MoveTo(StationStreet<NewFuel>.Inside);
        var station = s.Station;
        station.refueling();

        s.Game.RunFor(0.5f);
        Assert.True(station.Refulling);
        Assert.False(station.ExitButton!.ActiveSelf);
        Assert.False(station.FullTankButton!.ActiveSelf);
        Assert.Equal(NewFuel.FillingText, station.MsgText!.Text);

        // Half a second of filling has already run, so the start is dated back by that much. The
        // window of 1.45 to 1.6 then allows for whole frames around the expected 1.5.
        double started = s.Engine.Time.Now - 0.5;
        Assert.True(s.Game.Until(() => !station.Refulling, limitSeconds: 5f));
        Assert.Equal(NewFuel.SuccessText, station.MsgText.Text);
        Assert.True(station.ExitButton.ActiveSelf);
        Assert.True(station.CurrentFuel >= 100f);
        Assert.InRange(s.Engine.Time.Now - started, 1.45, 1.6);
    }

    /// <summary>
    /// Expected litres are speed times seconds: 1 x 4 = 4, 2.5 x 4 = 10 and 0.5 x 6 = 3, within
    /// 0.1. Pumping once per collider would multiply these when more than one is inside.
    /// </summary>
    [Theory]
    [InlineData(1f, 4f)]
    [InlineData(2.5f, 4f)]
    [InlineData(0.5f, 6f)]
    public void A_paid_fill_pumps_the_refill_speed_per_second_however_many_colliders_of_the_bus_are_inside(float litresPerSecond, float seconds)
    {
        using var s = Street(100f, 20f, 1000f, litresPerSecond);
        s.MoveTo(StationStreet<NewFuel>.Inside);
        s.Station.refueling();

        s.Game.RunFor(seconds);

        Assert.InRange(s.Vehicle.FuelLevel - 20f, litresPerSecond * seconds - 0.1f, litresPerSecond * seconds + 0.1f);
    }

    [Fact]
    public void The_bus_is_let_go_only_when_its_last_collider_has_left_and_people_in_the_volume_change_nothing()
    {
        using var s = Street(100f, 50f, 1000f);
        s.MoveTo(StationStreet<NewFuel>.Inside);
        // The passer-by has a collider but no vehicle, so neither its coming nor its going may be
        // counted as the bus's.
        var person = s.Engine.ActiveScene.Create("Passer-by");
        person.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.5f, 1.8f, 0.5f) });
        s.Game.Frames(3);
        person.Transform.Position = new Vector3(40, 0, 0);
        s.Game.Frames(3);
        Assert.True(s.Station.RefuelNowButton!.ActiveSelf);

        // The door volume at the front is out; the back of the body is still in.
        s.MoveTo(new Vector3(0, 1.5f, -12f));
        Assert.Same(s.Vehicle, s.Station.targetVehicle);
        Assert.True(s.Station.RefuelNowButton.ActiveSelf);

        s.MoveTo(StationStreet<NewFuel>.Away);
        Assert.Null(s.Station.targetVehicle);
        Assert.False(s.Station.RefuelNowButton.ActiveSelf);

        // A new visit must quote a new price: 100 - 10 = 90, not the 50 fixed on the first
        // arrival.
        s.Vehicle.FuelLevel = 10f;
        s.MoveTo(StationStreet<NewFuel>.Inside);
        Assert.Equal(90f, s.Station.FullTankCost);
    }
}

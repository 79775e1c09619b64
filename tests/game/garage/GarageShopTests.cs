/*
 * Covers viewing, buying, the flat view and resetting in the real garage. GarageStage owns the
 * game and gives short access to coins, ownership, shown controls and the selected index, which
 * counts from 0. Most tests press controls by name; a few call the manager directly to reach a
 * state that the confirmation keeps a player from. Several rely on the real catalogue: the city
 * bus comes first and is owned, the minibus follows at 1200 coins, and the last of the four is not
 * for sale.
 */
using Farebox.Game.Garage;
using Farebox.Game.Scenes.Garage;
using Farebox.Game.Vehicles;

namespace Farebox.Game.Tests.Garage;

/// <summary>Buying in the real garage, pressing its controls by name.</summary>
public sealed class GarageShopTests : IDisposable
{
    readonly GarageStage _garage = new();

    static readonly string Mini = BusType.Mini.Name, Articulated = BusType.Articulated.Name;

    public void Dispose() => _garage.Dispose();

    [Fact]
    public void A_fresh_garage_owns_the_first_bus_only_shows_it_and_counts_it()
    {
        Assert.True(_garage.Owns(BusType.City.Name));
        Assert.False(_garage.Owns(Mini));
        Assert.False(_garage.Owns(BusCatalogue.HiddenBusName));
        Assert.Equal(BusType.City.Name, _garage.Text(GarageScreen.NameLabelName));
        // One owned bus of four. The hidden bus counts in the total although it cannot be bought.
        Assert.Equal("Progress: 25%", _garage.Text(GarageScreen.ProgressLabelName));
        Assert.Equal("Coins: 0.0", _garage.Text(GarageScreen.CoinsLabelName));
        Assert.False(_garage.Shown(GarageScreen.LockName));
        Assert.False(_garage.Shown(GarageScreen.LeftButtonName));
        Assert.True(_garage.Shown(GarageScreen.RightButtonName));
        Assert.NotNull(_garage.Manager.currentItem);
        Assert.Equal(0, _garage.Engine.Log.WarningCount + _garage.Engine.Log.ErrorCount);
    }

    [Fact]
    public void A_purchase_the_balance_cannot_pay_is_refused_and_warned_about_for_a_while()
    {
        // One coin short of the price, the nearest balance that must be refused.
        _garage.Coins = 1199f;
        _garage.Press(GarageScreen.RightButtonName);
        Assert.True(_garage.Shown(GarageScreen.LockName));
        Assert.Equal("1200", _garage.Text(GarageScreen.PriceLabelName));

        _garage.Press(GarageScreen.BuyButtonName);
        // Despite its name, "Buy Warning" is the panel that asks for confirmation; the refusal
        // appears in the separate control checked next. A purchase that cannot be paid must not
        // get as far as the question.
        Assert.False(_garage.Shown("Buy Warning"));
        Assert.True(_garage.Shown(GarageScreen.WarningName));
        Assert.Equal("Not enough coins to buy " + Mini, _garage.Text(GarageScreen.WarningName));
        Assert.Equal(1199f, _garage.Coins);
        Assert.False(_garage.Owns(Mini));

        // The extra tenth of a second puts the check just past the end of the warning.
        _garage.Game.RunFor(_garage.Manager.warningDuration + 0.1f);
        Assert.False(_garage.Shown(GarageScreen.WarningName));
    }

    /// <summary>
    /// A second refusal does not extend the time of the first. The second press comes about 1 s
    /// after the first, and the wait brings the total to about 0.1 s past the duration counted from
    /// the first press, while the second warning alone would still have 0.9 s to run.
    /// </summary>
    [Fact]
    public void Two_warnings_in_a_row_end_when_the_first_one_does()
    {
        _garage.Press(GarageScreen.RightButtonName);
        _garage.Press(GarageScreen.BuyButtonName);
        _garage.Game.RunFor(1f);
        _garage.Press(GarageScreen.BuyButtonName);

        _garage.Game.RunFor(_garage.Manager.warningDuration - 0.9f);
        Assert.False(_garage.Shown(GarageScreen.WarningName));
    }

    [Fact]
    public void A_price_equal_to_the_balance_buys_the_bus_and_leaves_nothing()
    {
        // Exactly the price: the comparison must accept equality, and 1200 - 1200 leaves 0.
        _garage.Coins = 1200f;
        _garage.Press(GarageScreen.RightButtonName);
        _garage.Press(GarageScreen.BuyButtonName);
        Assert.Equal("Are you sure you want to buy " + Mini + " for 1200 Coins?", _garage.Text("Buy Text"));

        _garage.Press(GarageScreen.BuyYesButtonName);

        Assert.Equal(0f, _garage.Coins);
        Assert.True(_garage.Owns(Mini));
        Assert.False(_garage.Shown(GarageScreen.LockName));
        Assert.False(_garage.Shown("Buy Warning"));
        Assert.Equal("Coins: 0.0", _garage.Text(GarageScreen.CoinsLabelName));
        Assert.Equal("Progress: 50%", _garage.Text(GarageScreen.ProgressLabelName));
    }

    [Fact]
    public void Declining_the_purchase_keeps_the_coins_and_the_lock()
    {
        _garage.Coins = 3000f;
        _garage.Press(GarageScreen.RightButtonName);
        _garage.Press(GarageScreen.BuyButtonName);
        _garage.Press(GarageScreen.BuyNoButtonName);

        Assert.Equal(3000f, _garage.Coins);
        Assert.False(_garage.Owns(Mini));
        Assert.True(_garage.Shown(GarageScreen.LockName));
    }

    [Fact]
    public void The_confirmation_takes_every_click_so_the_bus_it_asks_about_cannot_change_behind_it()
    {
        _garage.Coins = 1500f;
        _garage.Press(GarageScreen.RightButtonName);
        _garage.Press(GarageScreen.BuyButtonName);
        // The arrow's place is taken while the question is open, because the tap below goes to a
        // point on the screen and not to a named control.
        var arrow = _garage.Engine.Find(GarageScreen.RightButtonName)!.GetComponent<Farebox.Platform.Widgets.UiRect>()!.ScreenRect;

        // A pointer tap lands on whatever lies on top there, which a click by name would not show.
        // The selection must stay at 1, the minibus.
        _garage.Engine.Input.TapPointer(arrow.Center);
        _garage.Game.Frames(3);

        Assert.Equal(1, _garage.Selection);
    }

    [Fact]
    public void Buying_never_takes_the_coins_below_zero_even_when_the_bus_on_view_changed_since_the_question()
    {
        _garage.Coins = 1500f;
        _garage.Press(GarageScreen.RightButtonName);
        // The manager is called directly, since the open question blocks the arrows. With 1500
        // coins the minibus at 1200 passes the first check; then the view moves on to a bus that
        // costs more than the balance.
        _garage.Manager.buyItem();
        _garage.Manager.right();

        // The price is checked again here against the bus now on view, so the purchase is refused
        // and neither coins nor ownership change.
        _garage.Manager.doBuy();
        _garage.Game.Frames(2);

        Assert.Equal(1500f, _garage.Coins);
        Assert.False(_garage.Owns(Articulated));
        Assert.Equal("Not enough coins to buy " + Articulated, _garage.Text(GarageScreen.WarningName));
    }

    [Fact]
    public void The_arrows_stop_at_the_ends_of_the_catalogue()
    {
        // The garage opens on index 0, so Count - 1 presses reach the last bus. One more would
        // fail to find the arrow shown.
        for (int i = 1; i < BusCatalogue.Count; i++) _garage.Press(GarageScreen.RightButtonName);

        Assert.Equal(BusCatalogue.Count - 1, _garage.Selection);
        Assert.False(_garage.Shown(GarageScreen.RightButtonName));
        Assert.True(_garage.Shown(GarageScreen.LeftButtonName));

        _garage.Press(GarageScreen.LeftButtonName);
        Assert.Equal(BusCatalogue.Count - 2, _garage.Selection);
        Assert.True(_garage.Shown(GarageScreen.RightButtonName));
    }

    [Fact]
    public void The_bus_that_is_never_sold_shows_no_price_but_its_locked_label_until_it_is_found()
    {
        for (int i = 1; i < BusCatalogue.Count; i++) _garage.Press(GarageScreen.RightButtonName);

        Assert.Equal(BusCatalogue.HiddenBusName, _garage.Text(GarageScreen.NameLabelName));
        // The lock belongs to buses with a price, so it stays hidden here and the locked label
        // takes its place.
        Assert.False(_garage.Shown(GarageScreen.LockName));
        Assert.True(_garage.Shown(GarageScreen.LockedLabelName));

        // Ownership is written straight to the store without telling the garage. The label must go
        // within one frame, so the garage has to look at the store while it runs.
        Farebox.Game.State.StoredKeys.Ownership(BusCatalogue.HiddenBusName).Write(_garage.Engine.Settings, 1);
        _garage.Game.Frames(1);
        Assert.False(_garage.Shown(GarageScreen.LockedLabelName));
    }

    [Fact]
    public void The_description_opens_with_the_bus_s_text_and_closes()
    {
        _garage.Press(GarageScreen.AboutButtonName);
        Assert.True(_garage.Shown("Description Panel"));
        Assert.Contains("city bus", _garage.Text("Description Text"));

        _garage.Press(GarageScreen.AboutCloseButtonName);
        Assert.False(_garage.Shown("Description Panel"));
    }

    /// <summary>
    /// Switches to flat pictures, steps to the next bus and switches back. The manager has a
    /// current model only in the model view, so currentItem is null while the pictures show.
    /// </summary>
    [Fact]
    public void The_flat_pictures_replace_the_model_and_keep_each_bus_s_proportions()
    {
        _garage.Press(GarageScreen.ViewButtonName);
        _garage.Game.Frames(1);

        var picture = _garage.Engine.Find("Bus Picture")!;
        Assert.True(picture.ActiveInHierarchy);
        Assert.False(_garage.Shown("Rotating Platform"));
        Assert.Null(_garage.Manager.currentItem);
        var city = picture.GetComponent<Farebox.Platform.Widgets.UiRect>()!.SizeDelta;

        _garage.Press(GarageScreen.RightButtonName);
        var mini = picture.GetComponent<Farebox.Platform.Widgets.UiRect>()!.SizeDelta;
        // Replaced pictures may still be listed as destroyed children, so only living ones count:
        // exactly one must remain after the step.
        Assert.Single(picture.Children, c => !c.IsDestroyed);
        Assert.True(mini.X < city.X, $"the minibus picture ({mini}) is not shorter than the city bus ({city})");
        Assert.Equal(0, _garage.Engine.Log.WarningCount);

        _garage.Press(GarageScreen.ViewButtonName);
        Assert.NotNull(_garage.Manager.currentItem);
        Assert.False(picture.ActiveInHierarchy);
    }

    /// <summary>
    /// Declining is tried first and must leave the coins alone; accepting then clears both the
    /// coins and the bought bus.
    /// </summary>
    [Fact]
    public void Resetting_erases_the_progress_behind_a_confirmation_and_the_first_bus_is_owned_again()
    {
        _garage.Coins = 5000f;
        Farebox.Game.State.StoredKeys.Ownership(Mini).Write(_garage.Engine.Settings, 1);

        _garage.Press(GarageScreen.ResetButtonName);
        _garage.Press(GarageScreen.ResetNoButtonName);
        Assert.Equal(5000f, _garage.Coins);

        _garage.Press(GarageScreen.ResetButtonName);
        _garage.Press(GarageScreen.ResetYesButtonName);
        _garage.Game.Frames(2);

        Assert.Equal(0f, _garage.Coins);
        Assert.False(_garage.Owns(Mini));
        // The first bus is not an exception to the erasing that a player would notice: after the
        // reset it has to be owned again without any purchase.
        Assert.True(_garage.Owns(BusType.City.Name));
        Assert.Equal("Coins: 0.0", _garage.Text(GarageScreen.CoinsLabelName));
    }
}

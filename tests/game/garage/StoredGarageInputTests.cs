/*
 * Checks how the garage treats values already in storage when it starts, and that its own changes
 * are there at the next start. The first two tests write an odd value through the `before`
 * callback of `GarageStage`, then read the screen, the settings and the log. The last opens
 * settings in a temporary folder twice, with one stage disposed before the next begins.
 */
using Farebox.Game.Garage;
using Farebox.Game.Scenes.Garage;
using Farebox.Game.State;
using Farebox.Game.Vehicles;
using Farebox.Platform;

namespace Farebox.Game.Tests.Garage;

/// <summary>What the garage makes of what it finds stored: a selection that survives, and values that make no sense.</summary>
public class StoredGarageInputTests
{
    static readonly StoredIntKey Selection = StoredKeys.SelectedItem(BusCatalogue.ManagerIndex);

    [Theory]
    [InlineData(-1)]
    [InlineData(99)]
    public void A_stored_selection_that_names_no_bus_shows_the_first_with_one_warning_and_is_put_right(int stored)
    {
        using var garage = new GarageStage(s => Selection.Write(s, stored));
        garage.Game.Frames(30);

        Assert.Equal(0, garage.Selection);
        Assert.Equal(BusType.City.Name, garage.Text(GarageScreen.NameLabelName));
        Assert.Equal(1, garage.Engine.Log.WarningCount);
        Assert.True(garage.Engine.Log.Contains($"stored selection {stored}"));
        Assert.Equal(0, garage.Engine.Log.ErrorCount);
        // The step right must lead to index 1, which shows that browsing goes on from the
        // corrected 0 and not from the stored -1 or 99.
        garage.Press(GarageScreen.RightButtonName);
        Assert.Equal(1, garage.Selection);
    }

    [Fact]
    public void An_ownership_value_other_than_one_opens_the_bus_but_does_not_count_as_collected()
    {
        using var garage = new GarageStage(s => StoredKeys.Ownership(BusType.Mini.Name).Write(s, 7));
        garage.Press(GarageScreen.RightButtonName);

        Assert.False(garage.Shown(GarageScreen.LockName));
        // With four buses in the catalogue each is worth 25%, so just one is counted and Mini's 7
        // is not, although its lock is gone.
        Assert.Equal("Progress: 25%", garage.Text(GarageScreen.ProgressLabelName));
        Assert.Equal(0, garage.Engine.Log.WarningCount + garage.Engine.Log.ErrorCount);
    }

    [Fact]
    public void The_selection_and_a_purchase_survive_a_restart_of_the_game()
    {
        var folder = Directory.CreateTempSubdirectory("farebox-garage-").FullName;
        try
        {
            // The block disposes the first stage before the folder is opened again. No save is
            // asked for here, so the purchase must reach the folder without one.
            using (var garage = new GarageStage(settings: StoredSettings.Open(folder, new DebugLog())))
            {
                garage.Coins = 2000f;
                garage.Press(GarageScreen.RightButtonName);
                garage.Press(GarageScreen.BuyButtonName);
                garage.Press(GarageScreen.BuyYesButtonName);
            }

            // Being declared inside the `try`, this stage is disposed before the `finally` block
            // deletes its folder.
            using var again = new GarageStage(settings: StoredSettings.Open(folder, new DebugLog()));
            Assert.Equal(1, again.Selection);
            Assert.Equal(BusType.Mini.Name, again.Text(GarageScreen.NameLabelName));
            Assert.True(again.Owns(BusType.Mini.Name));
            // The 2000 coins less the 800 left make Mini's price 1200, so a change of that price
            // changes this text.
            Assert.Equal("Coins: 800.0", again.Text(GarageScreen.CoinsLabelName));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}

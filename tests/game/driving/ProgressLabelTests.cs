/*
 * Checks two labels that show saved progress. The coin label is read again after the balance
 * changes and must follow it, while the ride label must keep the text it got at first. Both tests
 * write to the settings, run frames and compare the text.
 */
using Farebox.Game.Driving;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Tests.Driving;

public class ProgressLabelTests
{
    /// <summary>
    /// Rounding goes to the nearest whole coin: 1499.6 gives $1500 and 12.25 gives $12. A minus
    /// sign follows the dollar sign, and large balances show all digits without separators or an
    /// exponent.
    /// </summary>
    [Theory]
    [InlineData(0f, "$0")]
    [InlineData(1500f, "$1500")]
    [InlineData(1499.6f, "$1500")]
    [InlineData(12.25f, "$12")]
    [InlineData(-40f, "$-40")]
    [InlineData(123456792f, "$123456792")]
    public void The_coin_label_shows_the_balance_in_whole_coins_and_follows_it(float coins, string shown)
    {
        Label label = null!;
        using var game = HeadlessHost.Start(scene =>
        {
            label = scene.Create("Coin Label").AddComponent(new Label());
            label.Owner.AddComponent(new coinsLevel { Coinlable = label });
        });
        game.Frames();
        // Nothing has been stored yet, so a missing balance must read as 0.
        Assert.Equal("$0", label.Text);

        game.Engine.Settings.WriteFloat("Coins", coins);
        game.Frames();

        Assert.Equal(shown, label.Text);
    }

    [Theory]
    [InlineData(0, 0, "0 Rides , 0 Crashes")]
    [InlineData(12, 3, "12 Rides , 3 Crashes")]
    public void The_ride_label_is_written_once_when_it_first_shows(int rides, int crashes, string shown)
    {
        Label label = null!;
        var settings = StoredSettings.InMemory();
        // Zero counts are not written, so the first row also covers missing keys.
        if (rides > 0) settings.WriteInt("rides", rides);
        if (crashes > 0) settings.WriteInt("crashes", crashes);
        using var game = HeadlessHost.Start(scene =>
        {
            label = scene.Create("Ride Label").AddComponent(new Label());
            label.Owner.AddComponent(new mydata { Rideslable = label });
        }, new EngineOptions { Settings = settings });
        game.Frames();
        Assert.Equal(shown, label.Text);

        // A label that kept reading the settings would show one more ride within these three
        // frames.
        settings.WriteInt("rides", rides + 1);
        game.Frames(3);

        Assert.Equal(shown, label.Text);
    }
}

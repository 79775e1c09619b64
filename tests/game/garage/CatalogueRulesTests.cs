/*
 * Runs ItemManager on made-up catalogues to pin down its rules for ownership, progress, arrows and
 * missing data. Start builds a minimal garage with a progress label and two arrows, lets it run
 * two frames and hands back a Fixture that the test must dispose of. Ownership lives in the
 * settings store under a key made from the item's name, so names within a catalogue must differ.
 * Tests seed that store before the start, or read it afterwards to see what the manager granted.
 */
using Farebox.Game.Garage;
using Farebox.Game.State;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Tests.Garage;

/// <summary>The catalogue's rules on small made-up catalogues, apart from the real garage's buses.</summary>
public class CatalogueRulesTests
{
    /// <summary>
    /// What a test needs to reach in a running garage. Disposing of it ends the host, so tests hold
    /// it in a using.
    /// </summary>
    sealed record Fixture(HeadlessHost Game, ItemManager Manager, Label Progress, SceneObject Left, SceneObject Right) : IDisposable
    {
        public void Dispose() => Game.Dispose();
    }

    static Fixture Start(Item[] items, Action<StoredSettings>? before = null)
    {
        var settings = StoredSettings.InMemory();
        // Runs before the host is created, so that the manager finds the seeded ownership when it
        // first starts.
        before?.Invoke(settings);
        ItemManager manager = null!;
        Label progress = null!;
        SceneObject left = null!, right = null!;
        var game = HeadlessHost.Start(scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.AddComponent(new Canvas());
            progress = scene.Create("Progress", canvas).AddComponent(new Label());
            left = scene.Create("Left", canvas);
            right = scene.Create("Right", canvas);
            manager = scene.Create("Manager").AddComponent(new ItemManager
            {
                items = [.. items], showProgress = true, saveCoinsAs = "Coins", twoDimensional = true,
                progressLabel = progress.Owner, leftButton = left, rightButton = right,
            });
        }, new EngineOptions { Settings = settings });
        game.Frames(2);
        return new Fixture(game, manager, progress, left, right);
    }

    /// <summary>
    /// With hidden set, the item is marked as not for sale for coins, whatever its price. No
    /// picture is set here.
    /// </summary>
    static Item Bus(string name, float price, bool hidden = false) => new() { itemName = name, itemPrice = price, doNotUnlockWithCoins = hidden };

    [Theory]
    [InlineData(3, 1, "Progress: 33%")]
    [InlineData(3, 2, "Progress: 66%")]
    [InlineData(3, 3, "Progress: 100%")]
    [InlineData(7, 1, "Progress: 14%")]
    [InlineData(7, 6, "Progress: 85%")]
    public void The_progress_label_truncates_the_share_of_owned_entries(int entries, int owned, string shown)
    {
        // Prices start at 100, so no entry is owned for being free. The first is owned anyway and
        // is among the seeded ones, so the count equals owned: 2 of 3 is 66.7 and shows 66, 6 of 7
        // is 85.7 and shows 85.
        var items = Enumerable.Range(0, entries).Select(i => Bus($"Bus {i}", 100f * (i + 1))).ToArray();
        using var garage = Start(items, s =>
        {
            for (int i = 0; i < owned; i++) StoredKeys.Ownership($"Bus {i}").Write(s, 1);
        });

        Assert.Equal(shown, garage.Progress.Text);
    }

    [Fact]
    public void Free_entries_are_owned_from_the_start_unless_they_are_never_sold()
    {
        // One entry per case: the first is owned despite its price of 500, zero and negative
        // prices count as free, "Found" costs nothing but is not sold, and "Sold" has a real
        // price. Three of five owned gives 60%.
        using var garage = Start([Bus("First", 500f), Bus("Free", 0f), Bus("Gift", -5f), Bus("Found", 0f, hidden: true), Bus("Sold", 10f)]);
        var settings = garage.Game.Engine.Settings;

        Assert.Equal([1, 1, 1, 0, 0], new[] { "First", "Free", "Gift", "Found", "Sold" }.Select(n => StoredKeys.Ownership(n).Read(settings)));
        Assert.Equal("Progress: 60%", garage.Progress.Text);
    }

    [Fact]
    public void With_one_entry_both_arrows_are_hidden()
    {
        // A single entry is both the first and the last, so neither direction has anywhere to go.
        using var garage = Start([Bus("Only", 0f)]);

        Assert.False(garage.Left.ActiveSelf);
        Assert.False(garage.Right.ActiveSelf);
    }

    [Fact]
    public void An_empty_catalogue_says_so_and_the_garage_runs_on()
    {
        using var garage = Start([]);
        garage.Game.Frames(10);

        // Called on the manager itself, since this scene has no buttons for them. None may log an
        // error although there is no current entry to work on.
        garage.Manager.right();
        garage.Manager.buyItem();
        garage.Manager.doBuy();
        garage.Manager.play();
        garage.Game.Frames(2);

        var log = garage.Game.Engine.Log;
        Assert.True(log.Contains("No items found -> Use the manager to add items"));
        Assert.Equal(0, log.ErrorCount);
        Assert.False(garage.Right.ActiveSelf);
    }

    [Fact]
    public void An_entry_without_a_picture_is_shown_without_one_and_named_in_a_warning()
    {
        using var garage = Start([Bus("Plain", 0f)]);

        Assert.True(garage.Game.Engine.Log.Contains("Item 'Plain' doesn't have an sprite"));
    }
}

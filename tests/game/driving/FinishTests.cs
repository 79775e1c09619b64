/*
 * Checks when a trip counts as won and what winning stores, pays and shows. FinishStage supplies
 * the bus, the finish volume, the trip counter and the crash bookkeeping; a test sets chances or
 * income first, then rolls the bus in or puts it down inside the volume. A win needs the bus
 * standing in the volume, with no crash sequence running and the trip not lost. The results are
 * read from the stored settings, the level progress and the win screen's objects.
 */
using Farebox.Game.Driving;
using Farebox.Game.State;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Tests.Driving;

public class FinishTests
{
    const string Level = Platform.HeadlessHost.TestSceneName;

    /// <summary>
    /// Reads the flags in the order of LevelRecords.Stars, so they compare directly with an array
    /// from the first star to the third.
    /// </summary>
    static bool[] StarsStored(LevelProgress progress) => [.. LevelRecords.Stars.Select(star => progress.GetBool(Level, star))];

    [Fact]
    public void Rolling_through_the_finish_at_3_kmh_never_wins_and_stopping_inside_does()
    {
        using var stage = new FinishStage(finishAhead: 12f);
        stage.Roll(3f);
        bool seenInside = false;
        stage.Game.Until(() =>
        {
            // Stays true once the finish has shown a speed of 3 with the bus under way. Without
            // it, a bus that never moved would pass as one that did not win.
            seenInside |= stage.Finish.SpeedofTarget == "3" && stage.Travelled > 2f;
            // The volume spans 10 to 14 m from the start, so 22 m lies well beyond it. At 3 km/h,
            // about 0.83 m/s, that takes some 26 seconds, inside the limit of 60.
            return stage.Won || stage.Travelled > 22f;
        }, limitSeconds: 60f);
        Assert.True(seenInside, "the bus never rolled at 3 km/h");
        Assert.False(stage.Won);
        Assert.Equal(0, stage.Settings.ReadInt("rides"));

        // Back to the start, then rolling in and left to stop inside the volume.
        stage.Coast();
        stage.Game.Frames(2);
        // A second stage with its own settings, so the ride counted below can only come from this
        // run.
        using var again = new FinishStage(finishAhead: 12f);
        again.Roll(3f);
        again.Game.Until(() => again.Travelled > 6f, limitSeconds: 30f);
        again.Coast();
        Assert.True(again.Game.Until(() => again.Won, limitSeconds: 20f), "the bus stopped inside the finish and did not win");
        Assert.Equal("0", again.Finish.SpeedofTarget);
        Assert.Equal(1, again.Settings.ReadInt("rides"));
    }

    [Fact]
    public void Standing_in_the_finish_for_many_steps_pays_once()
    {
        using var stage = new FinishStage(finishAhead: 30f);
        stage.Counter.TotalIncome = 300;
        stage.CarryIntoFinish();
        // Five seconds cover many physics steps inside the volume; a payment for each would show
        // as more than one ride and more than 300 coins.
        stage.Game.RunFor(5f);

        Assert.True(stage.Won);
        Assert.Equal(1, stage.Settings.ReadInt("rides"));
        Assert.Equal(300f, stage.Settings.ReadFloat("Coins"));
    }

    [Fact]
    public void A_trip_with_income_700_and_no_crash_pays_700_completes_the_level_and_shows_three_stars()
    {
        using var stage = new FinishStage(finishAhead: 30f);
        stage.Settings.WriteFloat("Coins", 50f);
        stage.Counter.TotalIncome = 700;
        stage.Crashes.Click(Farebox.Game.Vehicles.DrivingScreen.StartButtonName);
        stage.CarryIntoFinish();

        Assert.True(stage.Game.Until(() => stage.Won, limitSeconds: 2f));
        stage.Game.Frames(2);

        Assert.Equal(1, stage.Settings.ReadInt("rides"));
        // The income is added to the balance: 50 + 700 = 750, while the Income label shows the 700
        // alone.
        Assert.Equal(750f, stage.Settings.ReadFloat("Coins"));
        Assert.False(stage.Crashes.Stage.Bus.Controller.EngineRunning);
        Assert.False(stage.Crashes.DrivingScreenShown);
        Assert.Equal("700", Text(stage, "Income"));
        Assert.Equal("$750", Text(stage, "Balance"));
        Assert.Equal("1 Rides , 0 Crashes", Text(stage, "Rides"));
        Assert.True(stage.Progress.IsCompleted(Level));
        Assert.Equal([true, true, true], StarsStored(stage.Progress));
        Assert.Equal([true, true, true], new[] { 1, 2, 3 }.Select(n => stage.Star(n).ActiveSelf));
        Assert.Equal(0, stage.Engine.Log.WarningCount);
    }

    /// <summary>
    /// From 0 to 3 the stars equal the chances left. A count of 4 fits no star rule and earns none,
    /// yet the level is still completed and the income paid.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(2, 2)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    public void A_won_trip_earns_a_star_for_each_chance_left_and_is_completed_with_or_without(int chancesLeft, int stars)
    {
        using var stage = new FinishStage(finishAhead: 30f);
        stage.Crashes.Manager.TotalChances = chancesLeft;
        stage.Counter.TotalIncome = 200;
        stage.CarryIntoFinish();

        Assert.True(stage.Game.Until(() => stage.Won, limitSeconds: 2f));
        stage.Game.Frames(2);

        bool[] expected = [.. Enumerable.Range(1, 3).Select(n => n <= stars)];
        Assert.Equal(expected, StarsStored(stage.Progress));
        Assert.Equal(expected, new[] { 1, 2, 3 }.Select(n => stage.Star(n).ActiveSelf));
        Assert.True(stage.Progress.IsCompleted(Level));
        Assert.Equal(200f, stage.Settings.ReadFloat("Coins"));
    }

    [Fact]
    public void A_lost_trip_is_never_won_and_writes_no_completed_flag_or_star()
    {
        using var stage = new FinishStage(finishAhead: 30f);
        // Set before the ram, so that this contact loses the trip at once and the bus reaches the
        // finish only after the loss.
        stage.Crashes.Manager.TotalChances = 0;
        stage.Counter.TotalIncome = 500;
        stage.Crashes.Ram(12f);
        Assert.True(stage.Crashes.FailScreenShown);

        stage.CarryIntoFinish();
        stage.Game.RunFor(5f);

        Assert.False(stage.Won);
        // No level entry may exist at all, not even one with its flags set to false.
        Assert.Empty(stage.Progress.Levels);
        Assert.Equal(0, stage.Settings.ReadInt("rides"));
        Assert.Equal(0f, stage.Settings.ReadFloat("Coins"));
    }

    [Fact]
    public void A_bus_that_crashed_in_the_finish_wins_once_its_crash_sequence_has_taken_the_chance()
    {
        using var stage = new FinishStage(finishAhead: 30f);
        double contact = stage.Crashes.Ram(12f);
        stage.CarryIntoFinish();

        // The crash sequence runs for about seven seconds, so at 6.9 the standing bus must still
        // wait for its win. By 7.5 it has won with two of three chances, hence two stars.
        stage.Crashes.RunUntil(contact, 6.9);
        Assert.False(stage.Won);
        stage.Crashes.RunUntil(contact, 7.5);

        Assert.True(stage.Won);
        Assert.Equal([true, true, false], StarsStored(stage.Progress));
        // The end of a crash sequence normally brings the driving screen back; after the win it
        // has to stay hidden.
        Assert.False(stage.Crashes.DrivingScreenShown);
    }

    [Fact]
    public void After_the_win_contacts_with_traffic_cost_nothing()
    {
        using var stage = new FinishStage(finishAhead: 30f);
        stage.CarryIntoFinish();
        Assert.True(stage.Game.Until(() => stage.Won, limitSeconds: 2f));

        stage.Crashes.Ram(15f);
        // Eight seconds outlast a full crash sequence, so a chance taken late or a crash screen
        // shown late would be caught.
        stage.Game.RunFor(8f);

        Assert.Equal(3, stage.Crashes.Manager.TotalChances);
        Assert.Equal(0, stage.Settings.ReadInt("crashes"));
        Assert.False(stage.Crashes.CrashScreenShown);
        Assert.False(stage.Crashes.DrivingScreenShown);
    }

    /// <summary>
    /// First throws when no object has this name, so a renamed label fails the test instead of
    /// reading as empty text.
    /// </summary>
    static string Text(FinishStage stage, string name) =>
        stage.WinScreen.SelfAndDescendants().First(o => o.Name == name).GetComponent<Label>()!.Text;
}

/*
 * Runs the built program as a child process and judges it from outside, by its exit code, its
 * output, its log and its JSON report. Tests that write data give the run a temporary folder of
 * its own, so stored coins and rides start from nothing. Whole trips go through AutoplayedLevel1,
 * which checks that the run ended cleanly and hands back the report's figures for the test to
 * compare. The last test leaves out the headless option to see how a window run fails without a
 * display.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Farebox.Desktop.Host;
using Farebox.Game.Scenes;

namespace Farebox.Desktop.Tests.Host;

public class HeadlessRunTests
{
    /// <summary>
    /// For short runs: past this limit DesktopProgram.Run kills the process and throws. Whole trips
    /// get three minutes in AutoplayedLevel1.
    /// </summary>
    static readonly TimeSpan Timeout = TimeSpan.FromMinutes(1);

    /// <summary>
    /// One case per entry of the scene list, so a scene added to the list is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Scenes => new(SceneList.All.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_runs_headless_without_errors_and_logs_to_the_data_folder(string scene)
    {
        using var temp = new TempFolder();

        var result = DesktopProgram.Run(Timeout, "--headless", "--scene", scene, "--frames", "120", "--data-dir", temp.Path);

        // Assert.True with the child's whole output as its message, because comparing the codes
        // alone would not tell why the run failed.
        Assert.True(result.ExitCode == ExitCode.Ok, result.All);
        Assert.DoesNotContain("ERROR:", result.All);
        string log = File.ReadAllText(temp.File(GameSession.LogFileName));
        Assert.Contains($"Scene '{scene}' loaded", log);
    }

    [Fact]
    public void A_screenshot_asked_of_a_headless_run_is_declined_with_a_warning_on_standard_error()
    {
        using var temp = new TempFolder();
        string shot = temp.File("none.png");

        var result = DesktopProgram.Run(Timeout, "--headless", "--frames", "1", "--screenshot", shot, "--data-dir", temp.Path);

        Assert.True(result.ExitCode == ExitCode.Ok, result.All);
        // The warning must be on standard error and absent from standard output, so a script
        // reading the output does not meet it.
        Assert.Contains("WARNING: --screenshot", result.Error);
        Assert.DoesNotContain("WARNING", result.Output);
        // No scene was asked for, so this also shows that the run went on into the default scene
        // after declining the screenshot.
        Assert.Contains("Scene 'Main Menu' loaded", result.Output);
        Assert.False(File.Exists(shot));
    }

    [Fact]
    public void Timing_prints_one_line_at_the_first_frame()
    {
        using var temp = new TempFolder();

        var result = DesktopProgram.Run(Timeout, "--headless", "--frames", "3", "--timing", "--data-dir", temp.Path);

        Assert.True(result.ExitCode == ExitCode.Ok, result.All);
        // Multiline lets ^ and $ match at each line of the output. Single fails on no match as
        // well as on two, so three frames must still give one line.
        Assert.Single(Regex.Matches(result.Output, @"^First frame of 'Main Menu' \d+ ms after launch\.$", RegexOptions.Multiline));
    }

    [Fact]
    public void An_unknown_scene_ends_the_program_with_the_usage_exit_code()
    {
        var result = DesktopProgram.Run(Timeout, "--headless", "--scene", "Nowhere");

        Assert.Equal(ExitCode.Usage, result.ExitCode);
        Assert.Contains("Unknown scene \"Nowhere\"", result.Error);
    }

    [Fact]
    public void An_autoplayed_level_1_is_won_and_paid_and_a_second_trip_on_the_same_data_pays_again()
    {
        using var temp = new TempFolder();

        // On a fresh folder the coins equal the income of this one trip: 14 passengers bring 1400,
        // which is 100 each.
        var first = AutoplayedLevel1(temp, "--autoplay");
        Assert.Equal(14, first.GetProperty("passengers").GetInt32());
        Assert.Equal(1400, first.GetProperty("income").GetInt32());
        Assert.True(first.GetProperty("won").GetBoolean(), "the autopilot did not win the trip");
        Assert.Equal(1, first.GetProperty("rides").GetInt32());
        Assert.Equal(1400f, first.GetProperty("coins").GetSingle());
        // The town loop has no coins to pick up: its payout is the fares alone.
        Assert.Equal(0f, first.GetProperty("pickup_coins").GetSingle());
        Assert.Equal(3, first.GetProperty("stars").GetInt32());
        Assert.True(first.GetProperty("completed").GetBoolean());
        Assert.Equal(3, first.GetProperty("chances_left").GetInt32());
        Assert.Equal(0, first.GetProperty("crashes").GetInt32());
        Assert.InRange(first.GetProperty("distance_m").GetDouble(), 1600, 2100);
        Assert.InRange(first.GetProperty("fuel_left").GetDouble(), 1, 100);
        // The win stops the engine of the bus standing in the finish.
        Assert.False(first.GetProperty("engine_running").GetBoolean());
        Assert.InRange(first.GetProperty("speed_kmh").GetDouble(), 0, 1);

        // The same folder is used again, so the stored totals grow: rides go from 1 to 2 and coins
        // from 1400 to 2800. The report file is written anew.
        var second = AutoplayedLevel1(temp, "--autoplay");
        Assert.Equal(2, second.GetProperty("rides").GetInt32());
        Assert.Equal(2800f, second.GetProperty("coins").GetSingle());
    }

    [Fact]
    public void Bus_picks_the_bus_of_the_run_and_keeps_it_selected_as_the_garage_would()
    {
        using var temp = new TempFolder();
        string report = temp.File("bus.json");

        var result = DesktopProgram.Run(Timeout, "--headless", "--scene", "Level 1", "--frames", "30", "--bus", "2", "--data-dir", temp.Path, "--report", report);

        Assert.True(result.ExitCode == ExitCode.Ok, result.All);
        // The articulated bus stands with its full tank of 60 litres, the city bus's holds 40.
        Assert.Equal(60f, JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("fuel_left").GetSingle());
        Assert.Equal(0, JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("log_warnings").GetInt32());
        // The child has exited by now, so this reads from disk what the run stored, not a value
        // passed on the command line.
        var settings = Farebox.Platform.StoredSettings.Open(temp.Path, new Farebox.Platform.DebugLog());
        Assert.Equal(2, settings.ReadInt("selectedItem0"));
    }

    [Fact]
    public void The_crash_test_loses_the_trip_on_its_fourth_crash_and_counts_three()
    {
        using var temp = new TempFolder();

        var figures = AutoplayedLevel1(temp, "--crash-test");

        // The three chances are used up by the three counted crashes; the fourth crash ends the
        // trip and leaves the counter at 3. A lost trip pays nothing, so on a fresh folder rides,
        // coins and stars stay at 0.
        Assert.False(figures.GetProperty("won").GetBoolean());
        Assert.Equal(3, figures.GetProperty("crashes").GetInt32());
        Assert.Equal(0, figures.GetProperty("chances_left").GetInt32());
        Assert.Equal(0, figures.GetProperty("rides").GetInt32());
        Assert.Equal(0f, figures.GetProperty("coins").GetSingle());
        Assert.Equal(0, figures.GetProperty("stars").GetInt32());
        Assert.False(figures.GetProperty("completed").GetBoolean());
    }

    [Theory]
    [InlineData("--autoplay", true, 0)]
    [InlineData("--crash-test", false, 3)]
    public void On_a_gamepad_alone_the_autopilot_ends_the_trip_as_it_does_on_the_keys(string mode, bool won, int crashes)
    {
        using var temp = new TempFolder();

        // The extra option is the only difference from the keyboard runs above, so the same
        // results are expected: a win without a crash, or a loss with three counted.
        var figures = AutoplayedLevel1(temp, mode, "--gamepad");

        Assert.Equal(won, figures.GetProperty("won").GetBoolean());
        Assert.Equal(crashes, figures.GetProperty("crashes").GetInt32());
    }

    /// <summary>A headless run of Level 1 that must end by itself with a clean log; its report.</summary>
    static JsonElement AutoplayedLevel1(TempFolder temp, string mode, params string[] more)
    {
        string report = temp.File("report.json");
        // The frame count is only a backstop here, for a trip that is neither won nor lost; the
        // extra arguments are spliced in after the mode.
        var result = DesktopProgram.Run(TimeSpan.FromMinutes(3), ["--headless", "--scene", "Level 1", mode, .. more, "--frames", "30000", "--report", report, "--data-dir", temp.Path]);
        Assert.True(result.ExitCode == ExitCode.Ok, result.All);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // The clone outlives the document, which is disposed when this method returns. Without it
        // the caller would read from a disposed document and get an exception.
        var figures = json.RootElement.Clone();
        // A run that used up all 30000 frames was stopped by the limit, and its figures would
        // describe an unfinished trip.
        Assert.True(figures.GetProperty("frames").GetInt64() < 30000, $"{mode}: the run did not end by itself");
        Assert.Equal(0, figures.GetProperty("log_warnings").GetInt32());
        Assert.Equal(0, figures.GetProperty("log_errors").GetInt32());
        return figures;
    }

    [Fact]
    public void Without_a_display_the_window_run_ends_with_a_message_instead_of_a_crash()
    {
        using var temp = new TempFolder();
        // Both variables are cleared, since either an X11 or a Wayland display would be enough to
        // open a window.
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        var result = DesktopProgram.Run(noDisplay, null, Timeout, "--frames", "5", "--data-dir", temp.Path);

        Assert.Equal(ExitCode.Failed, result.ExitCode);
        Assert.Contains("No window could be opened", result.All);
    }
}

/*
 * Gives the program output paths and data folders it cannot use, and checks its exit code and
 * messages. The two kinds of fault end differently: an output file that cannot be written fails
 * the run, while an unusable data folder costs one warning and the run goes on. The data folder
 * tests build the obstacle on disk first, since the program has to find it at startup.
 */
using Farebox.Desktop.Host;
using Farebox.Platform;

namespace Farebox.Desktop.Tests.Host;

/// <summary>Faults a player or a script can cause from the command line, seen from outside the program.</summary>
public class RunFaultTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromMinutes(1);
    static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    // The screenshot case runs without a display: its path must be refused before a window is asked for.
    [Theory]
    [InlineData("the folder", "--headless", "--report", "missing/deeper/report.json")]
    [InlineData("is a folder", "--headless", "--report", ".")]
    [InlineData("the folder", "--screenshot", "missing/deeper/shot.png")]
    public void An_output_file_in_no_existing_folder_fails_the_run_and_creates_no_folder(string reason, params string[] args)
    {
        using var temp = new TempFolder();

        // The temporary folder is the working directory, so the relative paths resolve inside it.
        // The path "." then names that folder itself, which gives the reason "is a folder".
        var result = DesktopProgram.Run(NoDisplay, temp.Path, Timeout, [.. args, "--frames", "1", "--data-dir", temp.Path]);

        Assert.True(result.ExitCode == ExitCode.Failed, result.All);
        Assert.Contains("cannot be written", result.Error);
        Assert.Contains(reason, result.Error);
        // Without a display, asking for a window would print this message, so its absence shows
        // that the path was refused first.
        Assert.DoesNotContain("No window", result.All);
        Assert.False(Directory.Exists(temp.File("missing")), "a folder on the output path was created");
    }

    [SkippableFact]
    public void A_report_the_disk_refuses_at_the_end_fails_the_run()
    {
        // A folder that exists but takes no new files, whoever runs the test.
        Skip.IfNot(OperatingSystem.IsLinux(), "needs the kernel's /proc folder");
        using var temp = new TempFolder();

        // The folder /proc exists, so a check for a missing folder does not catch this path; the
        // failure comes when the report is written.
        var result = DesktopProgram.Run(Timeout, "--headless", "--frames", "1", "--report", "/proc/farebox-report.json", "--data-dir", temp.Path);

        Assert.True(result.ExitCode == ExitCode.Failed, result.All);
        Assert.Contains("ERROR: The report /proc/farebox-report.json cannot be written", result.Error);
    }

    /// <summary>
    /// These names are also the switch inside the test: "a file" is compared there, and any other
    /// name gets the folder fixture.
    /// </summary>
    public static TheoryData<string> UnusableDataFolders => new() { "a file", "a log file name taken by a folder" };

    [Theory]
    [MemberData(nameof(UnusableDataFolders))]
    public void An_unusable_data_folder_is_one_warning_and_the_run_goes_on_keeping_nothing(string fixture)
    {
        using var temp = new TempFolder();
        // Either a file stands where the folder should be, or the folder exists but a directory
        // has the log file's name, so the log cannot be opened.
        string dataDir = temp.File("data");
        if (fixture == "a file")
            File.WriteAllText(dataDir, "not a folder");
        else
            Directory.CreateDirectory(Path.Combine(dataDir, GameSession.LogFileName));

        var result = DesktopProgram.Run(Timeout, "--headless", "--frames", "2", "--data-dir", dataDir);

        Assert.True(result.ExitCode == ExitCode.Ok, result.All);
        // Single also rules out any second line on standard error, so a follow-up error about
        // settings or the log would fail here.
        var warning = Assert.Single(Lines(result.Error));
        Assert.StartsWith($"WARNING: Data folder {dataDir} cannot be used", warning);
        Assert.Contains("nothing is kept", warning);
        Assert.Contains("Scene 'Main Menu' loaded", result.Output);
        Assert.False(File.Exists(Path.Combine(dataDir, StoredSettings.FileName)), "settings were written to the unusable folder");
    }

    /// <summary>
    /// Trimming removes a carriage return left by the split, and dropping empty entries keeps the
    /// final line break from counting as a line.
    /// </summary>
    static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}

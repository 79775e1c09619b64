/*
 * Checks how DebugLog treats the file of an earlier run when it opens its own. xUnit builds a new
 * instance for each test, so each gets its own temporary folder, which Dispose deletes with its
 * contents. Run plays one whole program run, and the tests then compare file names and texts.
 */
namespace Farebox.Platform.Tests.Core;

public class DebugLogFileTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("farebox-log-").FullName;

    string LogFile => Path.Combine(_folder, "game.log");

    string PreviousLogFile => Path.Combine(_folder, "game.1.log");

    [Fact]
    public void Each_start_keeps_the_previous_runs_log_and_only_that_one()
    {
        Run("first run");
        Assert.Equal(["game.log"], FileNames());

        Run("second run");
        Run("third run");

        // The second start moved "first run" to game.1.log, and the third replaced it with "second
        // run".
        Assert.Equal(["game.1.log", "game.log"], FileNames());
        Assert.Equal("third run", File.ReadAllText(LogFile).Trim());
        Assert.Equal("second run", File.ReadAllText(PreviousLogFile).Trim());
    }

    [Fact]
    public void A_previous_log_that_cannot_be_moved_is_appended_to_with_a_warning()
    {
        Run("first run");
        // A folder in the way makes the move fail as a locked or protected file would.
        Directory.CreateDirectory(PreviousLogFile);

        using (var log = new DebugLog(TextWriter.Null))
        {
            log.OpenFile(LogFile);
            log.Info("second run");
            Assert.Equal(1, log.WarningCount);
        }

        string text = File.ReadAllText(LogFile);
        Assert.StartsWith("first run", text, StringComparison.Ordinal);
        Assert.Contains("second run", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Disposing the log on return ends the run before the next one tries to move its file.
    /// </summary>
    void Run(string line)
    {
        using var log = new DebugLog(TextWriter.Null);
        log.OpenFile(LogFile);
        log.Info(line);
        Assert.Equal(0, log.WarningCount);
    }

    /// <summary>
    /// Sorted because the file system promises no order.
    /// </summary>
    string[] FileNames() =>
        Directory.GetFileSystemEntries(_folder).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray();

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}

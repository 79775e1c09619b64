namespace Farebox.Platform;

public enum LogLevel { Info, Warning, Error }

public sealed record LogEntry(LogLevel Level, string Message);

/// <summary>
/// The game's debug log: every line goes to the console and, once a file is opened, to the log file
/// in the data folder. The most recent lines stay in memory so tests (and the report of a scripted
/// run) can read what was said; counts cover the whole run. Opening the file keeps the previous
/// run's log beside it (farebox.log becomes farebox.1.log), because a warning about the player's
/// data is often read only after the game was started again.
/// </summary>
public sealed class DebugLog : IDisposable
{
    const int KeptEntries = 2000;

    readonly Queue<LogEntry> _recent = new();
    readonly TextWriter? _console;
    readonly TextWriter? _problems;
    StreamWriter? _file;

    /// <param name="console">Where info lines go.</param>
    /// <param name="problems">
    /// Where warnings and errors go; the console when null. A terminal's standard error, so a script
    /// that keeps only the output still sees what went wrong.
    /// </param>
    public DebugLog(TextWriter? console = null, TextWriter? problems = null)
    {
        _console = console;
        _problems = problems ?? console;
    }

    public int InfoCount { get; private set; }
    public int WarningCount { get; private set; }
    public int ErrorCount { get; private set; }

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyCollection<LogEntry> Entries => _recent;

    /// <summary>Raised for every line, after it is written.</summary>
    public event Action<LogEntry>? Written;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public bool Contains(string text) => _recent.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// Starts the log file, keeping the previous run's beside it; throws IOException or
    /// UnauthorizedAccessException when it cannot be written, so the caller can say once what the
    /// unusable folder means.
    /// </summary>
    public void OpenFile(string path)
    {
        string? notKept = KeepPrevious(path);
        // Appending when the previous log could not be moved keeps it in the file itself.
        var file = new StreamWriter(path, append: notKept is not null) { AutoFlush = true };
        _file?.Dispose();
        _file = file;
        if (notKept is not null) Warning($"The previous log could not be kept as {PreviousOf(path)} ({notKept}); this run's lines follow it in {path}.");
    }

    /// <summary>Where the previous run's log is kept: one generation, beside the current one.</summary>
    static string PreviousOf(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    // Null when the previous log is kept or there is none; otherwise why it stays where it is.
    static string? KeepPrevious(string path)
    {
        try
        {
            if (File.Exists(path)) File.Move(path, PreviousOf(path), overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        switch (level)
        {
            case LogLevel.Info: InfoCount++; break;
            case LogLevel.Warning: WarningCount++; break;
            default: ErrorCount++; break;
        }
        if (_recent.Count == KeptEntries) _recent.Dequeue();
        _recent.Enqueue(entry);

        string line = level == LogLevel.Info ? message : $"{level.ToString().ToUpperInvariant()}: {message}";
        (level == LogLevel.Info ? _console : _problems)?.WriteLine(line);
        _file?.WriteLine(line);
        Written?.Invoke(entry);
    }

    public void Dispose() => _file?.Dispose();
}

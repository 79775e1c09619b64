namespace Farebox.Platform;

/// <summary>
/// The level-progress store: per level (by name), a completed flag and named booleans such as the
/// stars, and the name of the level being played. Records are only ever set, never cleared, so a
/// level keeps the best of all its trips. Like the stored settings, changes reach the disk at the end
/// of the frame, on scene load and on quit; nothing here throws, and damage is set aside with a warning.
/// </summary>
public sealed class LevelProgress
{
    public const string FileName = "progress.json";

    readonly Dictionary<string, LevelRecord> _levels;
    readonly ProgressFile? _file;
    readonly DebugLog? _log;
    // After a failed save, the end-of-frame save waits for the next change instead of retrying every frame.
    bool _waitForNextChange;

    LevelProgress(Dictionary<string, LevelRecord> levels, ProgressFile? file, DebugLog? log)
    {
        _levels = levels;
        _file = file;
        _log = log;
    }

    /// <summary>
    /// Opens the progress kept in <paramref name="dataFolder"/>, creating the folder when missing. A
    /// missing file means no progress yet; a damaged one is set aside with one warning.
    /// </summary>
    public static LevelProgress Open(string dataFolder, DebugLog log)
    {
        try
        {
            dataFolder = DataFolder.Ensure(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"Data folder {dataFolder} cannot be created ({e.GetType().Name}); level progress is kept for this run only.");
            return new LevelProgress([], null, log);
        }
        var file = new ProgressFile(Path.Combine(dataFolder, FileName), log);
        return new LevelProgress(file.Load(), file, log);
    }

    /// <summary>Progress that lasts for this run only, touching no disk.</summary>
    public static LevelProgress InMemory(DebugLog? log = null) => new([], null, log);

    /// <summary>The level being played, under whose name a trip's results are recorded; "" before any.</summary>
    public string CurrentLevel { get; set; } = "";

    /// <summary>True while a record set in this run has not yet reached the disk.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>The levels with any record, in name order.</summary>
    public IEnumerable<string> Levels => _levels.Keys.Order(StringComparer.Ordinal);

    public bool IsCompleted(string level) => _levels.TryGetValue(level, out var record) && record.Completed;

    /// <summary>Whether the named boolean of <paramref name="level"/> was ever set; false when never.</summary>
    public bool GetBool(string level, string name) => _levels.TryGetValue(level, out var record) && record.Flags.Contains(name);

    public void SetCompleted(string level)
    {
        if (RecordOf(level) is not { Completed: false } record) return;
        record.Completed = true;
        Changed();
    }

    /// <summary>Sets the named boolean of <paramref name="level"/> to true; there is no way back to false.</summary>
    public void SetBool(string level, string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            _log?.Warning($"A level record needs a name; nothing was set for level '{level}'.");
            return;
        }
        if (RecordOf(level) is { } record && record.Flags.Add(name)) Changed();
    }

    /// <summary>Writes the file when something changed since the last attempt; the engine calls it at the end of every frame.</summary>
    public void SaveIfChanged()
    {
        if (HasUnsavedChanges && !_waitForNextChange) Save();
    }

    /// <summary>Writes every unsaved change now, even right after a failed attempt; for scene loads and quitting.</summary>
    public void Save()
    {
        if (!HasUnsavedChanges) return;
        bool saved = _file?.Save(_levels) ?? true;
        HasUnsavedChanges = !saved;
        _waitForNextChange = !saved;
    }

    LevelRecord? RecordOf(string level)
    {
        if (string.IsNullOrEmpty(level))
        {
            _log?.Warning("A level record was set with no level being played; it is not kept.");
            return null;
        }
        if (!_levels.TryGetValue(level, out var record)) _levels[level] = record = new LevelRecord();
        return record;
    }

    void Changed()
    {
        HasUnsavedChanges = true;
        _waitForNextChange = false;
    }
}

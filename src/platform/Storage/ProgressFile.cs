namespace Farebox.Platform;

/// <summary>The level-progress store's file on disk.</summary>
internal sealed class ProgressFile(string path, DebugLog log)
{
    readonly RecoverableFile _file = new(path, "Level progress file", log);

    /// <summary>The stored records; empty when there is no file yet or it could not be used.</summary>
    public Dictionary<string, LevelRecord> Load()
    {
        if (_file.Read() is not { } bytes) return new(StringComparer.Ordinal);
        if (ProgressFormat.Decode(bytes) is { } levels) return levels;
        _file.SetAside("is not a complete level progress file");
        return new(StringComparer.Ordinal);
    }

    public bool Save(IReadOnlyDictionary<string, LevelRecord> levels) => _file.TryReplace(ProgressFormat.Encode(levels));
}

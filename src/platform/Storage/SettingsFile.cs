namespace Farebox.Platform;

/// <summary>The stored settings' file on disk.</summary>
internal sealed class SettingsFile(string path, DebugLog log)
{
    readonly RecoverableFile _file = new(path, "Stored settings file", log);

    /// <summary>The stored values; empty when there is no file yet or it could not be used.</summary>
    public Dictionary<string, object> Load()
    {
        if (_file.Read() is not { } bytes) return [];
        if (SettingsFormat.Decode(bytes) is { } values) return values;
        _file.SetAside("is not a complete settings file");
        return [];
    }

    public bool Save(IReadOnlyDictionary<string, object> values) => _file.TryReplace(SettingsFormat.Encode(values));
}

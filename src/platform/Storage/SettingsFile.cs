namespace Farebox.Platform;

/// <summary>The stored settings' file on disk: loading with recovery from damage, and saving by atomic replace.</summary>
internal sealed class SettingsFile(string path, DebugLog log)
{
    bool _failing;

    /// <summary>The stored values; empty when there is no file yet or it could not be used.</summary>
    public Dictionary<string, object> Load()
    {
        AtomicFile.RemoveLeftover(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return SetAside($"cannot be read ({e.GetType().Name})");
        }
        return SettingsFormat.Decode(bytes) ?? SetAside("is not a complete settings file");
    }

    /// <summary>False when the file could not be written; the warning is logged once per run of failures.</summary>
    public bool Save(IReadOnlyDictionary<string, object> values)
    {
        try
        {
            AtomicFile.Write(path, SettingsFormat.Encode(values));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failing) log.Warning($"Stored settings could not be saved to {path} ({e.Message}); they are kept in memory and saved at the next change.");
            _failing = true;
            return false;
        }
        if (_failing) log.Info($"Stored settings are saved to {path} again.");
        _failing = false;
        return true;
    }

    Dictionary<string, object> SetAside(string fault)
    {
        DamagedFile.SetAside(path, "Stored settings file", fault, log);
        return [];
    }
}

using System.Text.Json;

namespace Farebox.Platform;

/// <summary>
/// A file of the player's data in a <see cref="StoredFormat"/>, loaded so that as little as possible is
/// lost. A damaged file gives up only what cannot be read: it is kept aside as it was and replaced by
/// every entry that could be recovered, with one warning saying how many were lost. A file of a newer
/// format is read for what this version understands and never written over, since an older game must
/// not overwrite the progress a newer one made. Properties this version does not know are written
/// back as they were found.
/// </summary>
internal sealed class StoredJsonFile(string path, string description, StoredFormat format, DebugLog log)
{
    readonly RecoverableFile _file = new(path, description, log);
    List<KeyValuePair<string, JsonElement>> _kept = [];

    /// <summary>The stored values; empty when there is no file yet or nothing of it could be read.</summary>
    public Dictionary<string, object> Load()
    {
        if (_file.Read() is not { } bytes) return [];
        var read = format.Decode(bytes);
        if (read.Format > format.Version)
        {
            _file.LeaveUntouched($"was written by a newer version of the game (format {read.Format}; this version reads format {format.Version})");
            return read.Values;
        }
        _kept = read.Kept;
        if (read.Fault is { } fault) _file.KeepAsideAndReplace(bytes, fault, read.Outcome(), format.Encode(read.Values, _kept));
        return read.Values;
    }

    /// <summary>False when the values are held in memory only.</summary>
    public bool Save(IReadOnlyDictionary<string, object> values) => _file.TryReplace(format.Encode(values, _kept));

    /// <summary>Drops the properties of other versions from the next save; true when there were any.</summary>
    public bool ForgetKept()
    {
        bool had = _kept.Count > 0;
        _kept = [];
        return had;
    }
}

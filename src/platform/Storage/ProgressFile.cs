using System.Text.Json;

namespace Farebox.Platform;

/// <summary>
/// The level-progress store's file on disk, one entry per level: its completed flag and the names of
/// its booleans that are set (all of them true: the store never clears one). It loses as little as
/// the settings file does: a damaged level costs only that level, a newer format is never written.
/// <code>
/// { "format": 1, "levels": { "Level 1": { "completed": true, "flags": [ "star_1", "star_2" ] } } }
/// </code>
/// </summary>
internal sealed class ProgressFile(string path, DebugLog log)
{
    const string CompletedName = "completed", FlagsName = "flags";

    static readonly StoredFormat Format = new(1, StoredSection.Of<LevelRecord>("levels", ReadRecord, WriteRecord));

    readonly StoredJsonFile _file = new(path, "Level progress file", Format, log);

    /// <summary>The stored records; empty when there is no file yet or nothing of it could be read.</summary>
    public Dictionary<string, LevelRecord> Load() =>
        _file.Load().ToDictionary(pair => pair.Key, pair => (LevelRecord)pair.Value, StringComparer.Ordinal);

    /// <summary>False when the records are held in memory only.</summary>
    public bool Save(IReadOnlyDictionary<string, LevelRecord> levels) =>
        _file.Save(levels.ToDictionary(pair => pair.Key, pair => (object)pair.Value, StringComparer.Ordinal));

    // Null for an entry that is not a level record, which then counts as lost.
    static object? ReadRecord(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty(CompletedName, out var completed) || completed.ValueKind is not (JsonValueKind.True or JsonValueKind.False)
            || !entry.TryGetProperty(FlagsName, out var flags) || flags.ValueKind != JsonValueKind.Array)
            return null;
        var record = new LevelRecord { Completed = completed.GetBoolean() };
        foreach (var flag in flags.EnumerateArray())
        {
            if (flag.ValueKind != JsonValueKind.String || flag.GetString() is not { Length: > 0 } name) return null;
            record.Flags.Add(name);
        }
        return record;
    }

    static void WriteRecord(Utf8JsonWriter writer, LevelRecord record)
    {
        writer.WriteStartObject();
        writer.WriteBoolean(CompletedName, record.Completed);
        writer.WriteStartArray(FlagsName);
        foreach (var flag in record.Flags) writer.WriteStringValue(StoredFormat.Utf8(flag));
        writer.WriteEndArray();
        writer.WriteEndObject();
    }
}

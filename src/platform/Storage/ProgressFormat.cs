using System.Buffers;
using System.Text.Json;
using static Farebox.Platform.StoredJson;

namespace Farebox.Platform;

/// <summary>
/// The level progress file: a JSON object with a format number and one entry per level, its completed
/// flag and the names of its booleans that are set (all of them true: the store never clears one).
/// <code>
/// { "format": 1, "levels": { "Level 1": { "completed": true, "flags": [ "star_1", "star_2" ] } } }
/// </code>
/// </summary>
internal static class ProgressFormat
{
    const int Version = 1;
    const string FormatName = "format", LevelsName = "levels", CompletedName = "completed", FlagsName = "flags";

    public static byte[] Encode(IReadOnlyDictionary<string, LevelRecord> levels)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber(FormatName, Version);
            writer.WriteStartObject(LevelsName);
            foreach (var (level, record) in levels.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject(Utf8(level));
                writer.WriteBoolean(CompletedName, record.Completed);
                writer.WriteStartArray(FlagsName);
                foreach (var flag in record.Flags) writer.WriteStringValue(Utf8(flag));
                writer.WriteEndArray();
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>The stored records, or null when the bytes are not a complete progress file of this format.</summary>
    public static Dictionary<string, LevelRecord>? Decode(byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(WithoutByteOrderMark(bytes));
            return Levels(document.RootElement);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a string that is not valid UTF-8 inside otherwise valid JSON.
            return null;
        }
    }

    static Dictionary<string, LevelRecord>? Levels(JsonElement root)
    {
        // Exactly two properties, each found by name, means no unknown and no repeated property.
        if (root.ValueKind != JsonValueKind.Object || root.GetPropertyCount() != 2
            || !root.TryGetProperty(FormatName, out var format) || format.ValueKind != JsonValueKind.Number
            || !format.TryGetInt32(out int version) || version != Version
            || !root.TryGetProperty(LevelsName, out var levels) || levels.ValueKind != JsonValueKind.Object)
            return null;

        var records = new Dictionary<string, LevelRecord>(StringComparer.Ordinal);
        foreach (var level in levels.EnumerateObject())
        {
            var entry = level.Value;
            if (entry.ValueKind != JsonValueKind.Object || entry.GetPropertyCount() != 2
                || !entry.TryGetProperty(CompletedName, out var completed) || completed.ValueKind is not (JsonValueKind.True or JsonValueKind.False)
                || !entry.TryGetProperty(FlagsName, out var flags) || flags.ValueKind != JsonValueKind.Array)
                return null;
            // A level written twice (by hand) keeps what either entry set: records only ever grow.
            if (!records.TryGetValue(level.Name, out var record)) records[level.Name] = record = new LevelRecord();
            record.Completed |= completed.GetBoolean();
            foreach (var flag in flags.EnumerateArray())
            {
                if (flag.ValueKind != JsonValueKind.String || flag.GetString() is not { Length: > 0 } name) return null;
                record.Flags.Add(name);
            }
        }
        return records;
    }
}

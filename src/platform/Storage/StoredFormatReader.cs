/*
 * Turns a stored file's bytes into a StoredRead in one forward pass over the JSON. Each top-level
 * property is taken as the format number, a known group, or an unknown property kept with its
 * value. Malformed content is noted on the StoredRead instead of thrown, and what was gathered
 * before it stays. The reader is a struct, so it goes to the helpers by ref, and each must leave
 * it on the last token of its value for the loops to continue.
 */
using System.Text;
using System.Text.Json;

namespace Farebox.Platform;

/// <summary>
/// Reads a stored file token by token, so that a mistyped value costs only its own entry and a file
/// that is cut off keeps every entry before the cut.
/// </summary>
internal static class StoredFormatReader
{
    public static StoredRead Read(ReadOnlySpan<byte> bytes, StoredFormat format)
    {
        var read = new StoredRead();
        bytes = WithoutByteOrderMark(bytes);
        // Checked first, since the JSON reader throws on input without a token and the file would
        // be reported as not JSON.
        if (bytes.Trim(" \t\r\n"u8).IsEmpty)
        {
            read.Found("is empty");
            return read;
        }
        var reader = new Utf8JsonReader(bytes);
        bool started = false, ended = false;
        try
        {
            reader.Read();
            started = true;
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                read.BrokeOff("is not a JSON object", 1);
                return read;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                ReadProperty(ref reader, format, read);
            // Reached only past the closing brace, because a cut-off object throws in the loop. A
            // later JsonException therefore means trailing text, with every entry already read.
            ended = true;
            // Throws on anything but white space after the end.
            reader.Read();
        }
        catch (JsonException e)
        {
            int line = (int)(e.LineNumber ?? 0) + 1;
            if (ended) read.Found("has stray text after its end");
            else read.BrokeOff(started ? $"is cut off or garbled at line {line}" : "is not JSON", line);
        }
        if (read.Format is null) read.Found("has no format number");
        return read;
    }

    static void ReadProperty(ref Utf8JsonReader reader, StoredFormat format, StoredRead read)
    {
        string? name = NameOf(ref reader);
        if (name == StoredFormat.FormatName)
        {
            ReadFormat(JsonElement.ParseValue(ref reader), read);
            return;
        }
        if (format.Sections.FirstOrDefault(section => section.Name == name) is { } known)
        {
            ReadSection(ref reader, known, read);
            return;
        }
        // Parsed before the name is checked, so the reader passes the value even when the name is
        // unreadable.
        var value = JsonElement.ParseValue(ref reader);
        if (name is null) read.Found("has a property name that is not valid text", lostEntries: 1);
        else read.Kept.Add(new(name, value));
    }

    static void ReadFormat(JsonElement value, StoredRead read)
    {
        // Refuses 0, 1.5 and "1", but takes a number above this format's own version.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number) && number >= 1) read.FoundFormat(number);
        else read.Found("has an invalid format number");
    }

    static void ReadSection(ref Utf8JsonReader reader, StoredSection section, StoredRead read)
    {
        reader.Read();
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            // Moves to the end of an array and stays put on a single value; either way the
            // caller's next read finds the next property.
            reader.Skip();
            read.Found($"has a group \"{section.Name}\" that is not an object", lostEntries: 1);
            return;
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string? key = NameOf(ref reader);
            var value = JsonElement.ParseValue(ref reader);
            // A repeated key keeps its last readable value, also across groups, as they share one
            // dictionary.
            if (key is not null && ValueOf(section, value) is { } entry) read.Values[key] = entry;
            else read.Found("has entries that cannot be read", lostEntries: 1);
        }
    }

    static object? ValueOf(StoredSection section, JsonElement value)
    {
        // Caught here because Read handles only JsonException; one bad string would otherwise end
        // the whole load.
        try
        {
            return section.Read(value);
        }
        catch (InvalidOperationException)
        {
            // A string that is not valid UTF-8, or escapes a lone surrogate, inside otherwise valid JSON.
            return null;
        }
    }

    static string? NameOf(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    // Editors on Windows like to add one when someone opens the file by hand.
    static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith(Encoding.UTF8.Preamble) ? bytes[Encoding.UTF8.Preamble.Length..] : bytes;
}

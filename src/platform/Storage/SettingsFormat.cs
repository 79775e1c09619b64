using System.Buffers;
using System.Globalization;
using System.Text.Json;
using static Farebox.Platform.StoredJson;

namespace Farebox.Platform;

/// <summary>
/// The settings file: a JSON object with a format number and one group per value type. Floats are
/// kept as the eight hex digits of their bits, because no decimal text carries every 32-bit pattern
/// (NaN payloads in particular) back unchanged.
/// <code>
/// { "format": 1, "ints": { "rides": 3 }, "floatBits": { "Coins": "44FA0000" }, "strings": { "email": "a@b.c" } }
/// </code>
/// </summary>
internal static class SettingsFormat
{
    const int Version = 1;
    const string FormatName = "format", IntsName = "ints", FloatsName = "floatBits", StringsName = "strings";

    public static byte[] Encode(IReadOnlyDictionary<string, object> values)
    {
        var sorted = values.OrderBy(pair => pair.Key, StringComparer.Ordinal).ToList();
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber(FormatName, Version);
            writer.WriteStartObject(IntsName);
            foreach (var (key, value) in sorted)
                if (value is int number) writer.WriteNumber(Utf8(key), number);
            writer.WriteEndObject();
            writer.WriteStartObject(FloatsName);
            foreach (var (key, value) in sorted)
                if (value is float real) writer.WriteString(Utf8(key), BitConverter.SingleToUInt32Bits(real).ToString("X8", CultureInfo.InvariantCulture));
            writer.WriteEndObject();
            writer.WriteStartObject(StringsName);
            foreach (var (key, value) in sorted)
                if (value is string text) writer.WriteString(Utf8(key), Utf8(text));
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>The stored values, or null when the bytes are not a complete settings file of this format.</summary>
    public static Dictionary<string, object>? Decode(byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(WithoutByteOrderMark(bytes));
            return Values(document.RootElement);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a string that is not valid UTF-8 inside otherwise valid JSON.
            return null;
        }
    }

    static Dictionary<string, object>? Values(JsonElement root)
    {
        // Exactly four properties, each found by name, means no unknown and no repeated property.
        if (root.ValueKind != JsonValueKind.Object || root.GetPropertyCount() != 4
            || !root.TryGetProperty(FormatName, out var format) || format.ValueKind != JsonValueKind.Number
            || !format.TryGetInt32(out int version) || version != Version
            || !root.TryGetProperty(IntsName, out var ints)
            || !root.TryGetProperty(FloatsName, out var floats)
            || !root.TryGetProperty(StringsName, out var strings))
            return null;

        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        bool complete = AddGroup(ints, IntValue, values) && AddGroup(floats, FloatValue, values) && AddGroup(strings, StringValue, values);
        return complete ? values : null;
    }

    static bool AddGroup(JsonElement group, Func<JsonElement, object?> read, Dictionary<string, object> into)
    {
        if (group.ValueKind != JsonValueKind.Object) return false;
        foreach (var property in group.EnumerateObject())
        {
            if (read(property.Value) is not { } value) return false;
            into[property.Name] = value;
        }
        return true;
    }

    static object? IntValue(JsonElement element) =>
        element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out int number) ? number : null;

    static object? FloatValue(JsonElement element) =>
        element.ValueKind == JsonValueKind.String && element.GetString() is { Length: 8 } hex
        && uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits)
            ? BitConverter.UInt32BitsToSingle(bits)
            : null;

    static object? StringValue(JsonElement element) =>
        element.ValueKind == JsonValueKind.String ? element.GetString() : null;
}

using System.Text;
using System.Text.Json;

namespace Farebox.Platform.Accounts;

/// <summary>Request bodies written by hand, so that nothing depends on reflection (the game is trimmed).</summary>
internal static class JsonBody
{
    public static byte[] Object(params (string Name, string Value)[] properties)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (name, value) in properties) writer.WriteString(name, value);
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    public static byte[] Number(long value) => Encoding.UTF8.GetBytes(value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static byte[] Text(string value)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer)) writer.WriteStringValue(value);
        return buffer.ToArray();
    }

    /// <summary>The text of a string property, or null when it is absent or not a string.</summary>
    public static string? String(JsonElement obj, string name) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString() : null;

    /// <summary>A reader of a small reply as one JSON document, handed to <paramref name="read"/> (null for an empty reply).</summary>
    public static ReplyReader Document(Func<JsonElement?, object?> read) => body =>
    {
        if (body.IsEmpty) return read(null);
        using var document = JsonDocument.Parse(body);
        return read(document.RootElement);
    };
}

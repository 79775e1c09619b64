using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Farebox.Platform;

/// <summary>The credential store's plain contents before sealing: a JSON object of name to secret.</summary>
internal static class CredentialEntries
{
    public static byte[] Encode(IReadOnlyDictionary<string, string> entries)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (name, value) in entries)
                writer.WriteString(Encoding.UTF8.GetBytes(name), Encoding.UTF8.GetBytes(value));
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Null when the bytes are not such an object; nothing of the bytes is reported.</summary>
    public static Dictionary<string, string>? Decode(byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return null;
            var entries = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String) return null;
                entries[property.Name] = property.Value.GetString()!;
            }
            return entries;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }
}

using System.Buffers;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Farebox.Platform;

/// <summary>
/// The form of a stored file: a JSON object with a format number, one group per kind of value, and
/// the properties of no known group, which a newer version of the game added and which are written
/// back as they were found.
/// <code>
/// { "format": 1, "ints": { "rides": 3 }, "strings": { "email": "a@b.c" } }
/// </code>
/// A version that changes what a group means raises the format number, so an older game knows to
/// leave the file alone; one that only adds properties keeps it, and an older game carries them along.
/// </summary>
internal sealed class StoredFormat(int version, params StoredSection[] sections)
{
    public const string FormatName = "format";

    public int Version => version;

    public IReadOnlyList<StoredSection> Sections => sections;

    public StoredRead Decode(ReadOnlySpan<byte> bytes) => StoredFormatReader.Read(bytes, this);

    /// <param name="kept">Properties of no known group, written after the groups in the order given, each value exactly as it was read.</param>
    public byte[] Encode(IReadOnlyDictionary<string, object> values, IReadOnlyList<KeyValuePair<string, JsonElement>> kept)
    {
        var sorted = values.OrderBy(pair => pair.Key, StringComparer.Ordinal).ToList();
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber(FormatName, version);
            foreach (var section in sections)
            {
                writer.WriteStartObject(section.Name);
                foreach (var (key, value) in sorted)
                {
                    if (!section.Holds(value)) continue;
                    writer.WritePropertyName(Utf8(key));
                    section.Write(writer, value);
                }
                writer.WriteEndObject();
            }
            foreach (var (name, value) in kept)
            {
                writer.WritePropertyName(name);
                // Byte for byte as read: the reader checked it is one JSON value, and re-encoding it would
                // throw on text this version cannot decode, such as an escaped lone surrogate.
                writer.WriteRawValue(JsonMarshal.GetRawUtf8Value(value), skipInputValidation: true);
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>A string with a lone surrogate cannot be written as JSON; its UTF-8 form carries U+FFFD instead.</summary>
    public static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}

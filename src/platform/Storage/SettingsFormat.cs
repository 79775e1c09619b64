using System.Globalization;
using System.Text.Json;

namespace Farebox.Platform;

/// <summary>
/// The settings file's groups, one per value type. Floats are kept as the eight hex digits of their
/// bits, because no decimal text carries every 32-bit pattern (NaN payloads in particular) back unchanged.
/// <code>
/// { "format": 1, "ints": { "rides": 3 }, "floatBits": { "Coins": "44FA0000" }, "strings": { "email": "a@b.c" } }
/// </code>
/// </summary>
internal static class SettingsFormat
{
    public static readonly StoredFormat Format = new(1,
        StoredSection.Of<int>("ints", IntValue, (writer, number) => writer.WriteNumberValue(number)),
        StoredSection.Of<float>("floatBits", FloatValue, (writer, real) => writer.WriteStringValue(BitConverter.SingleToUInt32Bits(real).ToString("X8", CultureInfo.InvariantCulture))),
        StoredSection.Of<string>("strings", StringValue, (writer, text) => writer.WriteStringValue(StoredFormat.Utf8(text))));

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

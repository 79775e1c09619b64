using System.Buffers;
using System.Text.Json;
using Farebox.Platform;

namespace Farebox.Desktop.Host;

/// <summary>
/// The window's place as the player left it, kept in the data folder in a file of the desktop host's
/// own. The file is only a convenience: whatever is wrong with it costs one warning and the window
/// opens at the size that suits the screen.
/// </summary>
public static class WindowPreferences
{
    public const string FileName = "window.json";

    // Far beyond any arrangement of screens, yet small enough that no sum of them overflows.
    const int FarthestCorner = 1 << 20;
    // A placement is a few dozen bytes; a larger file is not one of ours.
    const int LargestFile = 4096;

    /// <summary>The remembered placement; null when there is none or it cannot be used (then with one warning).</summary>
    public static WindowPlacement? Load(string folder, DebugLog log)
    {
        string path = Path.Combine(folder, FileName);
        byte[] bytes;
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists) return null;
            if (file.Length > LargestFile)
            {
                log.Warning($"Window place {path} is too large to be one; the window opens at the size that suits the screen.");
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Window place {path} cannot be read ({e.Message}); the window opens at the size that suits the screen.");
            return null;
        }
        var (placement, problem) = Parse(bytes);
        if (problem is not null) log.Warning($"Window place {path} {problem}; the window opens at the size that suits the screen.");
        return placement;
    }

    /// <summary>Keeps the placement for the next start; a disk that refuses costs a warning, nothing else.</summary>
    public static void Save(string folder, WindowPlacement placement, DebugLog log)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            AtomicFile.Write(path, Serialize(placement));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Window place {path} could not be saved ({e.Message}); the next start opens at the size that suits the screen.");
        }
    }

    // Written field by field: the serializer's reflection does not survive the trimming of the published game.
    static byte[] Serialize(WindowPlacement placement)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("x", placement.X);
            json.WriteNumber("y", placement.Y);
            json.WriteNumber("width", placement.Size.Width);
            json.WriteNumber("height", placement.Size.Height);
            json.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads a placement; when the bytes are not a usable one, no placement and what is wrong with them.</summary>
    public static (WindowPlacement? Placement, string? Problem) Parse(byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return (null, "is not a JSON object");
            if (Whole(root, "x") is not { } x || Whole(root, "y") is not { } y
                || Whole(root, "width") is not { } width || Whole(root, "height") is not { } height)
                return (null, "lacks a whole number for x, y, width or height");
            var size = new WindowSize(width, height);
            if (!size.IsWithinLimits) return (null, $"holds a size of {size}, out of range");
            if (Math.Abs(x) > FarthestCorner || Math.Abs(y) > FarthestCorner) return (null, "holds a position beyond any screen");
            return (new WindowPlacement(x, y, size), null);
        }
        catch (JsonException)
        {
            return (null, "is not valid JSON");
        }
    }

    static int? Whole(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number)
            ? number
            : null;
}

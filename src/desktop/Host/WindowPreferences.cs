using System.Buffers;
using System.Text.Json;
using Farebox.Platform;

namespace Farebox.Desktop.Host;

/// <summary>
/// The window's place as the player left it and the player's host choices (fullscreen, quality,
/// volume, sound, frame limit, render scale), kept in the data folder in a file of the desktop host's own. The file
/// is only a convenience: whatever is wrong with it costs one warning, naming each part that could not
/// be used; that part falls back (the window to the size that suits the screen, a choice to its
/// default) and every other part is kept.
/// </summary>
public static class WindowPreferences
{
    public const string FileName = "window.json";

    // Far beyond any arrangement of screens, yet small enough that no sum of them overflows.
    const int FarthestCorner = 1 << 20;
    // The preferences are a few dozen bytes; a larger file is not one of ours.
    const int LargestFile = 4096;
    const string PlacementFallback = "the window opens at the size that suits the screen";

    static readonly string[] PlacementFields = ["x", "y", "width", "height"];

    /// <summary>The remembered preferences; the defaults for what is missing or cannot be used (then with one warning).</summary>
    public static HostPreferences Load(string folder, DebugLog log)
    {
        string path = Path.Combine(folder, FileName);
        byte[] bytes;
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists) return HostPreferences.Defaults;
            if (file.Length > LargestFile)
            {
                log.Warning($"Window preferences {path} are too large to be ours; {PlacementFallback}, with the default settings.");
                return HostPreferences.Defaults;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Window preferences {path} cannot be read ({e.Message}); {PlacementFallback}, with the default settings.");
            return HostPreferences.Defaults;
        }
        var (preferences, problem) = Parse(bytes);
        if (problem is not null) log.Warning($"Window preferences {path}: {problem}.");
        return preferences;
    }

    /// <summary>Keeps the preferences for the next start; a disk that refuses costs a warning, nothing else.</summary>
    public static void Save(string folder, HostPreferences preferences, DebugLog log)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            AtomicFile.Write(path, Serialize(preferences));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Window preferences {path} could not be saved ({e.Message}); the next start opens at the size that suits the screen, with the default settings.");
        }
    }

    // Written field by field: the serializer's reflection does not survive the trimming of the published game.
    static byte[] Serialize(HostPreferences preferences)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            if (preferences.Placement is { } placement)
            {
                json.WriteNumber("x", placement.X);
                json.WriteNumber("y", placement.Y);
                json.WriteNumber("width", placement.Size.Width);
                json.WriteNumber("height", placement.Size.Height);
            }
            json.WriteBoolean("fullscreen", preferences.Fullscreen);
            json.WriteNumber("quality", preferences.Quality);
            json.WriteNumber("masterVolume", preferences.MasterVolume);
            json.WriteBoolean("sound", preferences.SoundOn);
            json.WriteString("frameLimit", preferences.FrameLimit.ToString());
            json.WriteNumber("renderScale", preferences.RenderScale);
            json.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Reads the preferences; each part that is missing takes its default, and each part that is
    /// there but unusable too, named in the problem (null when there is none).
    /// </summary>
    public static (HostPreferences Preferences, string? Problem) Parse(byte[] bytes)
    {
        var defaults = HostPreferences.Defaults;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException)
        {
            return (defaults, $"is not valid JSON; {PlacementFallback}, with the default settings");
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return (defaults, $"is not a JSON object; {PlacementFallback}, with the default settings");
            var problems = new List<string>();
            var (placement, placementProblem) = ReadPlacement(root);
            if (placementProblem is not null) problems.Add($"{placementProblem}; {PlacementFallback}");
            var preferences = new HostPreferences(placement,
                Choice(root, "fullscreen", defaults.Fullscreen, ReadBool, problems),
                Choice(root, "quality", defaults.Quality, ReadQuality, problems),
                Choice(root, "masterVolume", defaults.MasterVolume, ReadVolume, problems),
                Choice(root, "sound", defaults.SoundOn, ReadBool, problems),
                Choice(root, "frameLimit", defaults.FrameLimit, ReadFrameLimit, problems),
                Choice(root, "renderScale", defaults.RenderScale, ReadRenderScale, problems));
            return (preferences, problems.Count > 0 ? string.Join("; ", problems) : null);
        }
    }

    static (WindowPlacement?, string?) ReadPlacement(JsonElement root)
    {
        if (!PlacementFields.Any(name => root.TryGetProperty(name, out _))) return (null, null);
        if (Whole(root, "x") is not { } x || Whole(root, "y") is not { } y
            || Whole(root, "width") is not { } width || Whole(root, "height") is not { } height)
            return (null, "lacks a whole number for x, y, width or height");
        var size = new WindowSize(width, height);
        if (!size.IsWithinLimits) return (null, $"holds a size of {size}, out of range");
        if (Math.Abs(x) > FarthestCorner || Math.Abs(y) > FarthestCorner) return (null, "holds a position beyond any screen");
        return (new WindowPlacement(x, y, size), null);
    }

    /// <summary>One choice of the file: absent is its default; present but unusable is its default and a problem named.</summary>
    static T Choice<T>(JsonElement root, string name, T fallback, Func<JsonElement, T?> read, List<string> problems) where T : struct
    {
        if (!root.TryGetProperty(name, out var value)) return fallback;
        if (read(value) is { } usable) return usable;
        problems.Add($"holds {value.GetRawText()} for {name}, which is not a usable one; it is back to {fallback}");
        return fallback;
    }

    static bool? ReadBool(JsonElement value) => value.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => null };

    static int? ReadQuality(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int level) && level is >= Engine.MinQualityLevel and <= Engine.MaxQualityLevel
            ? level
            : null;

    static float? ReadVolume(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float volume) && float.IsFinite(volume) && volume is >= 0f and <= 1f
            ? volume
            : null;

    static FrameLimit? ReadFrameLimit(JsonElement value) =>
        value.ValueKind == JsonValueKind.String && Enum.TryParse<FrameLimit>(value.GetString(), ignoreCase: false, out var limit)
            && Enum.IsDefined(limit) && !int.TryParse(value.GetString(), out _)
            ? limit
            : null;

    // Only the scales the settings offer: any other share of the window is a file not written by us.
    static float? ReadRenderScale(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float scale) && DisplaySettings.RenderScales.Contains(scale)
            ? scale
            : null;

    static int? Whole(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number)
            ? number
            : null;
}

using System.Text.Json;

namespace Farebox.Platform;

/// <summary>What a lenient read of a stored file recovered, and what it found wrong; never any of the file's contents.</summary>
internal sealed class StoredRead
{
    public Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Top-level properties of no known group, in file order, to be written back unchanged.</summary>
    public List<KeyValuePair<string, JsonElement>> Kept { get; } = [];

    /// <summary>The highest format number found; null when there is none.</summary>
    public int? Format { get; private set; }

    /// <summary>The first fault found; null when the file is whole.</summary>
    public string? Fault { get; private set; }

    public int LostEntries { get; private set; }

    /// <summary>The line from which nothing could be read, when the file is cut off or garbled.</summary>
    public int? LostFromLine { get; private set; }

    public void FoundFormat(int format) => Format = Math.Max(Format ?? format, format);

    public void Found(string fault, int lostEntries = 0)
    {
        Fault ??= fault;
        LostEntries += lostEntries;
    }

    public void BrokeOff(string fault, int line)
    {
        Fault ??= fault;
        LostFromLine = line;
    }

    /// <summary>For the warning: "recovered 4 entries and lost 1 entry".</summary>
    public string Outcome()
    {
        string lost = (LostEntries, LostFromLine) switch
        {
            (0, null) => "none",
            (_, null) => Entries(LostEntries),
            (0, int line) => $"everything from line {line} on",
            (_, int line) => $"{Entries(LostEntries)} and everything from line {line} on",
        };
        return $"recovered {Entries(Values.Count)} and lost {lost}";
    }

    static string Entries(int count) => count == 1 ? "1 entry" : $"{count} entries";
}

using System.Text.Json;

namespace Farebox.Server.Tree;

/// <summary>
/// Writes leaves that arrive in path order as one JSON object of nested objects. Paths in order keep
/// every branch's leaves together, so each branch is opened once, when its first leaf comes, and
/// closed when a leaf outside it comes: a subtree is written without ever being held.
/// </summary>
public sealed class BranchWriter(Utf8JsonWriter writer)
{
    private readonly List<byte[]> _open = [];

    public void Start()
    {
        writer.WriteStartObject();
        _open.Clear();
    }

    /// <summary>A leaf at a path below the object, such as "stats/laps/best".</summary>
    public void Add(ReadOnlySpan<byte> path, long? number, ReadOnlySpan<byte> text)
    {
        var shared = 0;
        for (var slash = path.IndexOf((byte)'/'); shared < _open.Count && slash >= 0 && path[..slash].SequenceEqual(_open[shared]); slash = path.IndexOf((byte)'/'))
        {
            path = path[(slash + 1)..];
            shared++;
        }
        Close(shared);
        for (var slash = path.IndexOf((byte)'/'); slash >= 0; slash = path.IndexOf((byte)'/'))
        {
            writer.WritePropertyName(path[..slash]);
            writer.WriteStartObject();
            _open.Add(path[..slash].ToArray());
            path = path[(slash + 1)..];
        }
        writer.WritePropertyName(path);
        WriteValue(writer, number, text);
    }

    public void End()
    {
        Close(0);
        writer.WriteEndObject();
    }

    public static void WriteValue(Utf8JsonWriter writer, long? number, ReadOnlySpan<byte> text)
    {
        if (number is { } whole)
        {
            writer.WriteNumberValue(whole);
        }
        else
        {
            writer.WriteStringValue(text);
        }
    }

    private void Close(int keep)
    {
        for (var i = _open.Count; i > keep; i--)
        {
            writer.WriteEndObject();
        }
        _open.RemoveRange(keep, _open.Count - keep);
    }
}

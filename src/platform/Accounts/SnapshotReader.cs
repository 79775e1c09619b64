using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Farebox.Platform.Accounts;

/// <summary>
/// Reads a database reply token by token straight into snapshots, without a document in between:
/// the scoreboard's reply holds every player, and each would otherwise be held twice until its row
/// is built. Anything that is not the JSON expected throws, and the call fails.
/// </summary>
internal sealed class SnapshotReader
{
    const int NamesKept = 32;

    readonly ReadOnlyMemory<byte> _body;
    // The children of the objects being read, innermost last, until each object ends.
    readonly List<DataSnapshot> _open = [];
    // Every record repeats the same few names; each is made once per read, not once per record.
    readonly List<(byte[] Utf8, string Text)> _names = [];

    SnapshotReader(ReadOnlyMemory<byte> body) => _body = body;

    /// <summary>The value at the path: a number, a text, an object of children (nested), or null for nothing.</summary>
    public static DataSnapshot? Value(string key, ReadOnlyMemory<byte> body)
    {
        if (body.IsEmpty) return null;
        var json = new Utf8JsonReader(body.Span);
        json.Read();
        var value = new SnapshotReader(body).Read(ref json, key);
        json.Read();
        return value;
    }

    /// <summary>An ordered reply is a list of { "key", "value" }; anything else in it makes the whole reply unreadable (null).</summary>
    public static DataSnapshot? Ordered(string key, ReadOnlyMemory<byte> body)
    {
        if (body.IsEmpty) return null;
        var json = new Utf8JsonReader(body.Span);
        json.Read();
        if (json.TokenType != JsonTokenType.StartArray) return null;
        var reader = new SnapshotReader(body);
        while (json.Read() && json.TokenType != JsonTokenType.EndArray)
        {
            if (reader.Item(ref json) is not { } child) return null;
            reader._open.Add(child);
        }
        json.Read();
        return new DataSnapshot(key, reader.Close(0));
    }

    DataSnapshot? Item(ref Utf8JsonReader json)
    {
        if (json.TokenType != JsonTokenType.StartObject) return null;
        string? key = null;
        DataSnapshot? value = null;
        while (json.Read() && json.TokenType == JsonTokenType.PropertyName)
        {
            bool isKey = json.ValueTextEquals("key"u8), isValue = json.ValueTextEquals("value"u8);
            json.Read();
            if (isKey) key = json.TokenType == JsonTokenType.String ? json.GetString() : null;
            else if (isValue) value = Read(ref json, "");
            else json.Skip();
        }
        if (key is null || value is null) return null;
        value.Key = key;
        return value;
    }

    DataSnapshot Read(ref Utf8JsonReader json, string key)
    {
        switch (json.TokenType)
        {
            case JsonTokenType.StartObject:
                int first = _open.Count;
                while (json.Read() && json.TokenType == JsonTokenType.PropertyName)
                {
                    string name = Name(ref json);
                    json.Read();
                    _open.Add(Read(ref json, name));
                }
                return new DataSnapshot(key, Close(first));
            case JsonTokenType.String:
                return new DataSnapshot(key, json.GetString());
            case JsonTokenType.Number when json.TryGetInt64(out long number):
                return new DataSnapshot(key, number);
            case JsonTokenType.Null:
                return new DataSnapshot(key, (string?)null);
            default:
                // The server stores only whole numbers and texts; any other leaf is kept as its JSON text.
                int start = (int)json.TokenStartIndex;
                json.Skip();
                return new DataSnapshot(key, Encoding.UTF8.GetString(_body.Span[start..(int)json.BytesConsumed]));
        }
    }

    /// <summary>The children read since <paramref name="first"/>, taken off the list of open ones.</summary>
    DataSnapshot[] Close(int first)
    {
        var children = CollectionsMarshal.AsSpan(_open)[first..].ToArray();
        _open.RemoveRange(first, children.Length);
        return children;
    }

    string Name(ref Utf8JsonReader json)
    {
        if (json.ValueIsEscaped) return json.GetString()!;
        var utf8 = json.ValueSpan;
        foreach (var (bytes, text) in _names)
            if (utf8.SequenceEqual(bytes)) return text;
        string name = json.GetString()!;
        if (_names.Count < NamesKept) _names.Add((utf8.ToArray(), name));
        return name;
    }
}

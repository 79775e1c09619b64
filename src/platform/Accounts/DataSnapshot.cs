using System.Globalization;
using System.Text.Json;

namespace Farebox.Platform.Accounts;

/// <summary>
/// What a read found at a path: nothing, a leaf (a whole number or a text) or a branch of named
/// children. Asking for a child that is not there gives an empty snapshot, never an error.
/// </summary>
public sealed class DataSnapshot
{
    static readonly IReadOnlyList<DataSnapshot> NoChildren = [];

    readonly object? _leaf;
    readonly IReadOnlyList<DataSnapshot> _children;

    DataSnapshot(string key, object? leaf, IReadOnlyList<DataSnapshot> children)
    {
        Key = key;
        _leaf = leaf;
        _children = children;
    }

    public string Key { get; }

    public bool Exists => _leaf is not null || _children.Count > 0;

    /// <summary>The leaf's value: a <see cref="long"/> or a <see cref="string"/>; null for a branch or nothing.</summary>
    public object? Value => _leaf;

    /// <summary>The children, in the order the server gave them (a query's order, or by name).</summary>
    public IReadOnlyList<DataSnapshot> Children => _children;

    public DataSnapshot Child(string name)
    {
        foreach (var child in _children)
            if (child.Key == name) return child;
        return new DataSnapshot(name, null, NoChildren);
    }

    /// <summary>The text form of a leaf: a number's decimal digits, a text as it is; "" for a branch or nothing.</summary>
    public string Text => _leaf switch
    {
        long number => number.ToString(CultureInfo.InvariantCulture),
        string text => text,
        _ => "",
    };

    internal static DataSnapshot? FromValue(string key, JsonElement? json) => json is { } value ? Read(key, value) : null;

    /// <summary>An ordered reply is a list of { "key", "value" }; anything else in it makes the whole reply unreadable.</summary>
    internal static DataSnapshot? FromOrdered(string key, JsonElement? json)
    {
        if (json is not { ValueKind: JsonValueKind.Array } list) return null;
        var children = new List<DataSnapshot>(list.GetArrayLength());
        foreach (var item in list.EnumerateArray())
        {
            if (JsonBody.String(item, "key") is not { } name || !item.TryGetProperty("value", out var value)) return null;
            children.Add(Read(name, value));
        }
        return new DataSnapshot(key, null, children);
    }

    static DataSnapshot Read(string key, JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.Object => new DataSnapshot(key, null, ReadChildren(json)),
        JsonValueKind.String => new DataSnapshot(key, json.GetString(), NoChildren),
        JsonValueKind.Number when json.TryGetInt64(out long number) => new DataSnapshot(key, number, NoChildren),
        JsonValueKind.Null => new DataSnapshot(key, null, NoChildren),
        // The server stores only whole numbers and texts; any other leaf is kept as its JSON text.
        _ => new DataSnapshot(key, json.GetRawText(), NoChildren),
    };

    static List<DataSnapshot> ReadChildren(JsonElement obj)
    {
        var children = new List<DataSnapshot>();
        foreach (var property in obj.EnumerateObject()) children.Add(Read(property.Name, property.Value));
        return children;
    }
}

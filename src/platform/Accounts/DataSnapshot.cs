using System.Globalization;

namespace Farebox.Platform.Accounts;

/// <summary>
/// What a read found at a path: nothing, a leaf (a whole number or a text) or a branch of named
/// children. Asking for a child that is not there gives an empty snapshot, never an error.
/// </summary>
public sealed class DataSnapshot
{
    static readonly DataSnapshot[] NoChildren = [];

    // A number is kept unboxed: a scoreboard's read holds tens of thousands of leaves until its rows are built.
    readonly long _number;
    readonly bool _isNumber;
    readonly string? _text;
    readonly DataSnapshot[] _children;

    internal DataSnapshot(string key, long number)
    {
        Key = key;
        _number = number;
        _isNumber = true;
        _children = NoChildren;
    }

    /// <summary>A text leaf, or nothing when <paramref name="text"/> is null.</summary>
    internal DataSnapshot(string key, string? text)
    {
        Key = key;
        _text = text;
        _children = NoChildren;
    }

    internal DataSnapshot(string key, DataSnapshot[] children)
    {
        Key = key;
        _children = children;
    }

    /// <summary>The name of the path read, or of this child; an ordered read names each child only after its value.</summary>
    public string Key { get; internal set; }

    public bool Exists => _isNumber || _text is not null || _children.Length > 0;

    /// <summary>The leaf's value: a <see cref="long"/> or a <see cref="string"/>; null for a branch or nothing.</summary>
    public object? Value => _isNumber ? _number : _text;

    /// <summary>The children, in the order the server gave them (a query's order, or by name).</summary>
    public IReadOnlyList<DataSnapshot> Children => _children;

    public DataSnapshot Child(string name)
    {
        foreach (var child in _children)
            if (child.Key == name) return child;
        return new DataSnapshot(name, (string?)null);
    }

    /// <summary>The text form of a leaf: a number's decimal digits, a text as it is; "" for a branch or nothing.</summary>
    public string Text => _isNumber ? _number.ToString(CultureInfo.InvariantCulture) : _text ?? "";
}

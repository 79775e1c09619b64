using System.Text.Json;

namespace Farebox.Server.Tree;

/// <summary>A read subtree: either a leaf value or named children. Leaves carry no dictionary, since a read of every record makes tens of thousands of them.</summary>
public sealed class TreeNode
{
    private static readonly Dictionary<string, TreeNode> NoChildren = [];

    private TreeNode(TreeValue? value, Dictionary<string, TreeNode> children)
    {
        Value = value;
        Children = children;
    }

    public TreeValue? Value { get; }

    public Dictionary<string, TreeNode> Children { get; }

    public static TreeNode Leaf(TreeValue value) => new(value, NoChildren);

    public static TreeNode Branch() => new(null, new Dictionary<string, TreeNode>(StringComparer.Ordinal));

    /// <summary>
    /// Hangs a leaf below this node along a relative path ("a/b/c"), making the branches on the way.
    /// Names are looked up as spans, so a record's name is allocated once, not once per leaf.
    /// </summary>
    public void Place(ReadOnlySpan<char> path, TreeValue value)
    {
        var node = this;
        for (var slash = path.IndexOf('/'); slash >= 0; slash = path.IndexOf('/'))
        {
            var lookup = node.Children.GetAlternateLookup<ReadOnlySpan<char>>();
            if (!lookup.TryGetValue(path[..slash], out var child))
            {
                child = Branch();
                lookup[path[..slash]] = child;
            }
            node = child;
            path = path[(slash + 1)..];
        }
        node.Children[path.ToString()] = Leaf(value);
    }

    public void WriteTo(Utf8JsonWriter writer)
    {
        if (Value is { Number: { } number })
        {
            writer.WriteNumberValue(number);
        }
        else if (Value is { Text: { } text })
        {
            writer.WriteStringValue(text);
        }
        else
        {
            writer.WriteStartObject();
            foreach (var (name, child) in Children)
            {
                writer.WritePropertyName(name);
                child.WriteTo(writer);
            }
            writer.WriteEndObject();
        }
    }
}

namespace Farebox.Server.Tree;

/// <summary>
/// A validated path of the database tree such as "users/abc/kills". Names are ASCII letters,
/// digits, '-' and '_' only, so no name can smuggle a separator or a range boundary into a path.
/// </summary>
public sealed class TreePath
{
    public const int MaxDepth = 8;
    public const int MaxNameLength = 64;

    /// <summary>Every character a name may hold, in byte order.</summary>
    private const string NameAlphabet = "-0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ_abcdefghijklmnopqrstuvwxyz";

    private TreePath(string[] segments)
    {
        Segments = segments;
        Text = string.Join('/', segments);
    }

    public IReadOnlyList<string> Segments { get; }

    public string Text { get; }

    /// <summary>The paths above this one, nearest the root first.</summary>
    public IEnumerable<string> Ancestors =>
        Enumerable.Range(1, Segments.Count - 1).Select(count => string.Join('/', Segments.Take(count)));

    /// <summary>Every path of this subtree sorts in [Text, UpperBound): '0' follows '/' in byte order.</summary>
    public string UpperBound => Text + "0";

    /// <summary>
    /// The children's part of the subtree cut into <paramref name="count"/> ranges of [lower, upper)
    /// by the first letter of a child's name, each child's leaves in one range. The cuts share the
    /// name alphabet out evenly, as the ids the server makes (a user's record) use it.
    /// </summary>
    public IReadOnlyList<(string Lower, string Upper)> ChildRanges(int count)
    {
        var cuts = Enumerable.Range(1, count - 1).Select(i => Text + "/" + NameAlphabet[i * NameAlphabet.Length / count]);
        var bounds = cuts.Prepend(Text + "/").Append(UpperBound).ToArray();
        return Enumerable.Range(0, count).Select(i => (bounds[i], bounds[i + 1])).ToArray();
    }

    public bool Contains(string path) =>
        path.StartsWith(Text, StringComparison.Ordinal) && (path.Length == Text.Length || path[Text.Length] == '/');

    /// <summary>The path, or null with the reason it was refused.</summary>
    public static TreePath? Parse(string? text, out string error)
    {
        error = "";
        var segments = (text ?? "").Split('/');
        if (segments.Length > MaxDepth)
        {
            error = $"A path may have at most {MaxDepth} names.";
            return null;
        }
        if (!segments.All(IsName))
        {
            error = $"Each name in a path needs 1 to {MaxNameLength} letters, digits, '-' or '_'.";
            return null;
        }
        return new TreePath(segments);
    }

    public static bool IsName(string name) =>
        name.Length is > 0 and <= MaxNameLength && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
}

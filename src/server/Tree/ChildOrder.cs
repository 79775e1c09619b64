using System.Globalization;

namespace Farebox.Server.Tree;

/// <summary>
/// The order of children by one of their own children: missing first, then numbers by value, then
/// texts, then objects; ties by key. Texts that are whole numbers ("7", "007", "-3") come first among
/// texts, by value, so counters stored as text still rank as counters; other texts follow, ordinally.
/// </summary>
public static class ChildOrder
{
    public static KeyValuePair<string, TreeNode>[] Sort(Dictionary<string, TreeNode> children, string orderBy)
    {
        var entries = children.ToArray();
        var keys = Array.ConvertAll(entries, entry => SortKey.Of(entry.Value.Children.GetValueOrDefault(orderBy)));
        var order = Enumerable.Range(0, entries.Length).ToArray();
        Array.Sort(order, (a, b) =>
        {
            var byValue = keys[a].CompareTo(keys[b]);
            return byValue != 0 ? byValue : string.CompareOrdinal(entries[a].Key, entries[b].Key);
        });
        return Array.ConvertAll(order, i => entries[i]);
    }

    private readonly record struct SortKey(int Rank, long Number, string? Text) : IComparable<SortKey>
    {
        private const int Missing = 0, WholeNumber = 1, NumericText = 2, OtherText = 3, Object = 4;

        public static SortKey Of(TreeNode? node) => node?.Value switch
        {
            null when node is null => new SortKey(Missing, 0, null),
            null => new SortKey(Object, 0, null),
            { Number: { } number } => new SortKey(WholeNumber, number, null),
            { Text: var text } when long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed)
                => new SortKey(NumericText, parsed, null),
            { Text: var text } => new SortKey(OtherText, 0, text),
        };

        public int CompareTo(SortKey other)
        {
            if (Rank != other.Rank)
            {
                return Rank.CompareTo(other.Rank);
            }
            return Rank == OtherText ? string.CompareOrdinal(Text, other.Text) : Number.CompareTo(other.Number);
        }
    }
}

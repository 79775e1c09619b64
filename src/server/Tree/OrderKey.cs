using System.Globalization;
using System.Text;

namespace Farebox.Server.Tree;

/// <summary>
/// Where a child goes when children are ordered by one of their own children: missing first, then
/// numbers by value, then texts, then branches; ties go by key. Texts that are whole numbers ("7",
/// "007", "-3") come first among texts, by value, so counters stored as text still rank as counters;
/// other texts follow, ordinally.
/// </summary>
public readonly record struct OrderKey(int Rank, long Number, string? Text) : IComparable<OrderKey>
{
    private const int MissingRank = 0, WholeNumber = 1, NumericText = 2, OtherText = 3, BranchRank = 4;

    public static readonly OrderKey Missing = new(MissingRank, 0, null);

    public static readonly OrderKey Branch = new(BranchRank, 0, null);

    /// <summary>The key of a leaf: a number, or else a text in UTF-8.</summary>
    public static OrderKey Of(long? number, ReadOnlySpan<byte> text)
    {
        if (number is { } whole)
        {
            return new OrderKey(WholeNumber, whole, null);
        }
        return long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed)
            ? new OrderKey(NumericText, parsed, null)
            : new OrderKey(OtherText, 0, Encoding.UTF8.GetString(text));
    }

    public int CompareTo(OrderKey other)
    {
        if (Rank != other.Rank)
        {
            return Rank.CompareTo(other.Rank);
        }
        return Rank == OtherText ? string.CompareOrdinal(Text, other.Text) : Number.CompareTo(other.Number);
    }
}

using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Farebox.Server.Tree;

/// <summary>
/// The order of children by one of their own children: missing first, then numbers by value, then
/// texts, then objects; ties by key. Texts that are whole numbers ("7", "007", "-3") come first among
/// texts, by value, so counters stored as text still rank as counters; other texts follow, ordinally.
/// </summary>
public static class ChildOrder
{
    public static List<KeyValuePair<string, JsonNode?>> Sort(JsonObject children, string orderBy)
    {
        var keyed = children
            .Select(child => (Child: child, Key: SortKey.Of((child.Value as JsonObject)?[orderBy])))
            .ToList();
        keyed.Sort((a, b) =>
        {
            var byValue = a.Key.CompareTo(b.Key);
            return byValue != 0 ? byValue : string.CompareOrdinal(a.Child.Key, b.Child.Key);
        });
        return keyed.ConvertAll(entry => entry.Child);
    }

    private readonly record struct SortKey(int Rank, long Number, string? Text) : IComparable<SortKey>
    {
        private const int Missing = 0, WholeNumber = 1, NumericText = 2, OtherText = 3, Object = 4;

        public static SortKey Of(JsonNode? value) => value switch
        {
            null => new SortKey(Missing, 0, null),
            JsonValue number when number.GetValueKind() == JsonValueKind.Number => new SortKey(WholeNumber, number.GetValue<long>(), null),
            JsonValue text when long.TryParse(text.GetValue<string>(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed)
                => new SortKey(NumericText, parsed, null),
            JsonValue text => new SortKey(OtherText, 0, text.GetValue<string>()),
            _ => new SortKey(Object, 0, null),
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

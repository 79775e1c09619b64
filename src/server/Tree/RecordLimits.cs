using System.Text;

namespace Farebox.Server.Tree;

/// <summary>
/// What one player's record (users/&lt;uid&gt;) may hold. The scoreboard lists every record whole, so
/// these limits times the number of players bound the size of its reply. The game's statistics
/// take a handful of values and well under a hundred bytes.
/// </summary>
public static class RecordLimits
{
    public const int MaxValues = 64;
    public const int MaxBytes = 4096;
    public const int NumberBytes = 8;

    /// <summary>What a value costs: the UTF-8 bytes of its name below the record and of its text, 8 for a number.</summary>
    public static int Bytes(string pathBelowRecord, TreeValue value) =>
        Encoding.UTF8.GetByteCount(pathBelowRecord) + (value.Text is { } text ? Encoding.UTF8.GetByteCount(text) : NumberBytes);
}

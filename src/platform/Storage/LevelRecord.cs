namespace Farebox.Platform;

/// <summary>What the level-progress store keeps of one level: its completed flag and the names of its booleans that are set.</summary>
internal sealed class LevelRecord
{
    public bool Completed;
    public SortedSet<string> Flags { get; } = new(StringComparer.Ordinal);
}

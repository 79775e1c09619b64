namespace Farebox.Game.State;

/// <summary>
/// The names under which a trip's results go into the level-progress store, beside each level's
/// completed flag: one named boolean per star, set and never cleared.
/// </summary>
public static class LevelRecords
{
    public static readonly IReadOnlyList<string> Stars = ["star_1", "star_2", "star_3"];
}

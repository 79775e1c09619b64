using Farebox.Game.State;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Flow;

/// <summary>A level's record on its card of the levels menu: the completed mark, and its stars lit where earned.</summary>
public sealed class LevelRecordMarks : Behaviour
{
    /// <summary>The level's name in the level-progress store: its scene's name.</summary>
    public string Level = "";

    public SceneObject? CompletedMark;

    /// <summary>One image per star, in the order of <see cref="LevelRecords.Stars"/>.</summary>
    public List<Image> Stars = [];

    public Rgba Earned = Rgba.White, Unearned = Rgba.Clear;

    protected override void OnFirstFrame()
    {
        CompletedMark?.SetActive(Progress.IsCompleted(Level));
        for (int i = 0; i < Stars.Count && i < LevelRecords.Stars.Count; i++)
            Stars[i].Color = Progress.GetBool(Level, LevelRecords.Stars[i]) ? Earned : Unearned;
    }
}

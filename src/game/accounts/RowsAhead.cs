using Farebox.Platform;

namespace Farebox.Game.Accounts;

/// <summary>
/// Blank copies of the scoreboard's row template, made a slice a frame while a read is out, so that the
/// rows of a long list are mostly made by the time its reply arrives instead of all in the frame after
/// it. They wait out of play under a hidden object of their own until a load takes them.
/// </summary>
sealed class RowsAhead(Engine engine, ObjectTemplate template, SceneObject holder)
{
    /// <summary>Copies made in one frame: a few milliseconds of work, so the screen stays smooth meanwhile.</summary>
    public const int Slice = 500;

    /// <summary>Makes up to one slice more, until <paramref name="wanted"/> copies wait.</summary>
    public void Make(int wanted)
    {
        for (int i = 0; i < Slice && holder.Children.Count < wanted; i++) engine.Instantiate(template, holder);
    }

    /// <summary>A waiting copy moved to the end of <paramref name="parent"/>'s children, or a new one when none waits.</summary>
    public SceneObject Take(SceneObject parent)
    {
        var waiting = holder.Children;
        if (waiting.Count == 0) return engine.Instantiate(template, parent);
        // The last one: leaving the end of the list costs what one copy costs, however many wait.
        var row = waiting[^1];
        row.SetParent(parent);
        return row;
    }

    /// <summary>Destroys the copies no load took.</summary>
    public void DropTheRest()
    {
        var waiting = holder.Children;
        for (int i = waiting.Count - 1; i >= 0; i--) engine.Destroy(waiting[i]);
    }
}

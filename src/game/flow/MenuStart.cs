using Farebox.Platform;

namespace Farebox.Game.Flow;

/// <summary>
/// Puts a menu scene in a usable state whatever the scene before left behind (a paused game leaves
/// time frozen, sound off and the cursor hidden): normal time, sound on, cursor shown.
/// </summary>
public sealed class MenuStart : Behaviour
{
    protected override void OnFirstFrame()
    {
        Time.Scale = 1f;
        Engine.Audio.Volume = 1f;
        Engine.CursorVisible = true;
    }
}

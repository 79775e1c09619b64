namespace Farebox.Platform;

/// <summary>How the frames of a window are paced: with the screen's refresh, at a cap, or as fast as they come.</summary>
public enum FrameLimit { VSync, Cap30, Cap60, Cap120, None }

/// <summary>
/// The player's choices for the window, which the game's settings screen changes and the host
/// carries out each frame (and keeps between runs). A run without a window ignores them.
/// </summary>
public sealed class DisplaySettings
{
    public bool Fullscreen { get; set; }
    public FrameLimit FrameLimit { get; set; } = FrameLimit.VSync;

    /// <summary>The frames a second a limit allows; 0 for no cap of its own (vsync paces those, or nothing does).</summary>
    public static int FramesPerSecond(FrameLimit limit) => limit switch
    {
        FrameLimit.Cap30 => 30,
        FrameLimit.Cap60 => 60,
        FrameLimit.Cap120 => 120,
        _ => 0,
    };
}

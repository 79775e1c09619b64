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

    /// <summary>
    /// The share of the window's width and height the 3D view is drawn at before it is stretched to
    /// the window (the widgets always at the full size): one of <see cref="RenderScales"/>.
    /// </summary>
    public float RenderScale { get; set; } = DefaultRenderScale;

    /// <summary>The render scales the settings offer, smallest first.</summary>
    public static IReadOnlyList<float> RenderScales { get; } = [0.5f, 0.75f, 1f];

    // The full size: measured at 1280x720 without a graphics card, the smaller view paid no more than
    // its stretch cost (the vertices and the widgets weigh more there); it pays on larger windows.
    public const float DefaultRenderScale = 1f;

    /// <summary>The frames a second a limit allows; 0 for no cap of its own (vsync paces those, or nothing does).</summary>
    public static int FramesPerSecond(FrameLimit limit) => limit switch
    {
        FrameLimit.Cap30 => 30,
        FrameLimit.Cap60 => 60,
        FrameLimit.Cap120 => 120,
        _ => 0,
    };
}

using Farebox.Platform;

namespace Farebox.Desktop.Host;

/// <summary>
/// What the desktop host keeps of the player's choices between runs: the window's place, and the
/// settings screen's choices that belong to the machine rather than to the game's progress.
/// </summary>
public sealed record HostPreferences(WindowPlacement? Placement, bool Fullscreen, int Quality, float MasterVolume, bool SoundOn, FrameLimit FrameLimit,
    float RenderScale = DisplaySettings.DefaultRenderScale)
{
    /// <summary>A first start: no place yet, the engine's own defaults for the rest.</summary>
    public static HostPreferences Defaults { get; } = new(null, false, 2, 1f, true, FrameLimit.VSync, DisplaySettings.DefaultRenderScale);

    /// <summary>The choices as the engine holds them now, with <paramref name="placement"/> for the window.</summary>
    public static HostPreferences Of(Engine engine, WindowPlacement? placement) =>
        new(placement, engine.Display.Fullscreen, engine.QualityLevel, engine.Audio.MasterVolume, engine.Audio.SoundOn, engine.Display.FrameLimit,
            engine.Display.RenderScale);

    /// <summary>Gives the engine these choices; the window's place is the window's matter.</summary>
    public void ApplyTo(Engine engine)
    {
        engine.Display.Fullscreen = Fullscreen;
        engine.Display.FrameLimit = FrameLimit;
        engine.Display.RenderScale = RenderScale;
        engine.QualityLevel = Quality;
        engine.Audio.MasterVolume = MasterVolume;
        engine.Audio.SoundOn = SoundOn;
    }
}

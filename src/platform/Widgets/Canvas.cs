using System.Numerics;

namespace Farebox.Platform.Widgets;

/// <summary>
/// A drawing layer of widgets: the widgets on this object and its descendants are laid out on the
/// screen, painted and hit tested together. Disabling the component hides the whole layer and
/// takes it out of pointer routing; deactivating its object does the same.
///
/// Scaling rule: layout is written for <see cref="ReferenceResolution"/> (1280 x 720 by default).
/// The canvas scale is <c>min(screenWidth / referenceWidth, screenHeight / referenceHeight)</c> times
/// <see cref="ScaleFactor"/>, so the reference layout always fits on screen with its proportions
/// kept, and the canvas is as many units wide and high as the screen holds at that scale
/// (a wider window gives a wider canvas, never a squashed one). Canvas units, offsets and font sizes
/// are all multiplied by this scale to give pixels.
///
/// Canvases are painted in increasing <see cref="DrawOrder"/> (equal orders: the one that went live
/// first is underneath), and the pointer tries them topmost first. A canvas nested under another
/// canvas's object is a layer of its own, laid out on the whole screen.
/// </summary>
public sealed class Canvas : Component
{
    public int DrawOrder { get; set; }
    /// <summary>
    /// Whether Tab, the arrows and the d-pad move through this canvas's controls (see
    /// <see cref="FocusScope"/>). Off for a screen whose keys do something else, such as steering;
    /// a <see cref="FocusScope"/> panel on it is still navigated.
    /// </summary>
    public bool Navigable { get; set; } = true;
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);
    /// <summary>False for a canvas laid out in screen pixels whatever the window size.</summary>
    public bool ScaleWithScreen { get; set; } = true;
    /// <summary>An extra factor on the canvas scale (a player's "interface size" setting).</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>Screen pixels per canvas unit at the last layout.</summary>
    public float Scale { get; private set; } = 1f;
    /// <summary>The canvas's size in canvas units at the last layout.</summary>
    public Vector2 Size { get; private set; } = new(1280, 720);

    /// <summary>Orders canvases of equal draw order: the one that went live first is underneath.</summary>
    internal long LiveStamp;

    /// <summary>Computes the scale for a screen of <paramref name="screen"/> pixels (the rule above).</summary>
    public float ScaleFor(Vector2 screen)
    {
        float factor = float.IsFinite(ScaleFactor) && ScaleFactor > 0 ? ScaleFactor : 1f;
        if (!ScaleWithScreen || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return factor;
        float s = MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y);
        return s > 0 && float.IsFinite(s) ? s * factor : factor;
    }

    internal void ApplyScreen(Vector2 screen)
    {
        Scale = ScaleFor(screen);
        Size = screen / Scale;
    }

    Engine? _engine;

    private protected override void OnLive()
    {
        _engine = Engine;
        _engine.Widgets.Register(this);
    }

    private protected override void OnNotLive() => _engine?.Widgets.Unregister(this);
}

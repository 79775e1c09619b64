using System.Numerics;

namespace Farebox.Platform.Widgets;

/// <summary>
/// A named motion of a panel: over <see cref="Duration"/> seconds its shift (canvas units), scale and
/// alpha go from their "from" to their "to" values along <see cref="Ease"/>. A clip changes only the
/// channels it names; the others keep whatever they hold.
/// </summary>
public sealed class PanelClip(string name, float duration)
{
    public string Name { get; } = name;
    public float Duration { get; } = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
    public (Vector2 From, Vector2 To)? Shift { get; init; }
    public (float From, float To)? Scale { get; init; }
    public (float From, float To)? Alpha { get; init; }
    public Easing Ease { get; init; } = Easing.OutCubic;

    /// <summary>Poses <paramref name="rect"/> as the clip has it <paramref name="time"/> seconds in.</summary>
    public void Apply(UiRect rect, float time)
    {
        float e = Ease.Apply(Duration > 0 ? time / Duration : 1f);
        if (Shift is { } shift) rect.Shift = Vector2.Lerp(shift.From, shift.To, e);
        if (Scale is { } scale) rect.Scale = scale.From + (scale.To - scale.From) * e;
        if (Alpha is { } alpha) rect.Alpha = Math.Clamp(alpha.From + (alpha.To - alpha.From) * e, 0f, 1f);
    }
}

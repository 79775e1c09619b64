using System.Numerics;

namespace Farebox.Platform.Widgets;

/// <summary>
/// Where a widget object sits inside its parent's rectangle (the canvas is the screen). All inputs
/// are in canvas units (reference pixels, see <see cref="Canvas"/>); +Y points down and anchors run
/// from (0, 0) at the parent's top-left corner to (1, 1) at its bottom-right corner.
///
/// The rule is the familiar one of anchored layouts: the anchors mark two points of the parent; the
/// element's size is the distance between them plus <see cref="SizeDelta"/>; its pivot sits at the
/// pivot's share of the anchor span, moved by <see cref="AnchoredPosition"/>. Equal anchors pin an
/// element of fixed size to one point; anchors (0, 0)-(1, 1) stretch it with the parent.
/// An object without a UiRect fills its parent. The results (<see cref="ScreenRect"/> and friends)
/// are written by the widget system's layout pass; they are not to be cached across frames.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = Vector2.Zero;
    public Vector2 AnchorMax { get; set; } = Vector2.One;
    /// <summary>The point of the element, as a fraction of its own size, that it is positioned and scaled about.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>The pivot's distance from its anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }
    /// <summary>What the element adds to the span of its anchors, in canvas units (its size when the anchors meet).</summary>
    public Vector2 SizeDelta { get; set; }

    /// <summary>An extra displacement in canvas units, kept apart from the layout so that animations can own it.</summary>
    public Vector2 Shift { get; set; }
    /// <summary>Uniform scale about the pivot; children, offsets and font sizes scale with it.</summary>
    public float Scale { get; set; } = 1f;
    /// <summary>Opacity multiplied down the hierarchy. An element whose effective alpha is (nearly) 0 takes no pointer input.</summary>
    public float Alpha { get; set; } = 1f;
    /// <summary>Clockwise rotation in degrees of this element's own picture (a spinner, say); visual only, children and hit testing ignore it.</summary>
    public float Rotation { get; set; }

    /// <summary>The top-left corner relative to the anchor at <see cref="AnchorMin"/>.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>The bottom-right corner relative to the anchor at <see cref="AnchorMax"/>.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    // ---- results of the last layout pass ----

    /// <summary>The element's rectangle in screen pixels.</summary>
    public ScreenRect ScreenRect { get; internal set; }
    /// <summary>Screen pixels per canvas unit here: the canvas scale times every <see cref="Scale"/> from the canvas down.</summary>
    public float PixelScale { get; internal set; } = 1f;
    public float EffectiveAlpha { get; internal set; } = 1f;

    // ---- builders ----

    /// <summary>Stretches with the parent, keeping the given margins (canvas units) on each side.</summary>
    public UiRect Fill(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new(0.5f, 0.5f);
        SizeDelta = new(-(left + right), -(top + bottom));
        AnchoredPosition = new((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>Pins an element of fixed <paramref name="size"/> to a point of the parent; the pivot is that same point of the element.</summary>
    public UiRect Place(UiAnchor anchor, Vector2 position, Vector2 size)
    {
        var point = anchor.ToPoint();
        AnchorMin = AnchorMax = Pivot = point;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>
    /// Sets the anchors and both corners in one step, as <see cref="OffsetMin"/> and
    /// <see cref="OffsetMax"/> do one at a time: the top-left corner sits <paramref name="offsetMin"/>
    /// from the <paramref name="anchorMin"/> point, the bottom-right one <paramref name="offsetMax"/> from the <paramref name="anchorMax"/> point.
    /// </summary>
    public UiRect SetAnchors(Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin = default, Vector2 offsetMax = default)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        SizeDelta = offsetMax - offsetMin;
        AnchoredPosition = offsetMin + SizeDelta * Pivot;
        return this;
    }

    /// <summary>Computes this element's rectangle inside <paramref name="parent"/> (pixels) with the parent's pixel scale.</summary>
    public ScreenRect Resolve(ScreenRect parent, float parentScale)
    {
        var origin = parent.Position;
        var span = parent.Size;
        var aMin = origin + AnchorMin * span;
        var aMax = origin + AnchorMax * span;
        var size = aMax - aMin + SizeDelta * parentScale;
        var pivotPoint = Vector2.Lerp(aMin, aMax, Pivot) + (AnchoredPosition + Shift) * parentScale;
        float k = float.IsFinite(Scale) ? MathF.Max(0f, Scale) : 1f;
        size = Vector2.Max(size * k, Vector2.Zero);
        var corner = pivotPoint - size * Pivot;
        return new ScreenRect(corner.X, corner.Y, size.X, size.Y);
    }
}

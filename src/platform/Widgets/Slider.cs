using System.Numerics;

namespace Farebox.Platform.Widgets;

/// <summary>
/// A horizontal slider. <see cref="Value"/> is always inside [<see cref="Min"/>, <see cref="Max"/>]
/// (and a whole number when <see cref="WholeNumbers"/> is set); every change runs
/// <see cref="OnValueChanged"/>. Pressing on the slider jumps the value to the pointer and dragging
/// follows it. The track runs between the centres of the handle at its two ends, so the handle
/// (a circle as tall as the rectangle) never leaves the rectangle.
/// </summary>
public sealed class Slider : Widget
{
    float _min, _max = 1f, _value;
    bool _whole;

    public Slider() => OnValueChanged = new SceneEvent<float>(this);

    public SceneEvent<float> OnValueChanged { get; }

    public float Min
    {
        get => _min;
        set
        {
            _min = Finite(value, 0f);
            if (_max < _min) _max = _min;
            Value = _value;
        }
    }

    public float Max
    {
        get => _max;
        set
        {
            _max = Finite(value, 1f);
            if (_min > _max) _min = _max;
            Value = _value;
        }
    }

    public bool WholeNumbers
    {
        get => _whole;
        set
        {
            _whole = value;
            Value = _value;
        }
    }

    public float Value
    {
        get => _value;
        set
        {
            float v = Constrain(value);
            if (v == _value) return;
            _value = v;
            OnValueChanged.Raise(v);
        }
    }

    /// <summary>Sets the value (still clamped) without running the listeners.</summary>
    public void SetValueWithoutNotify(float value) => _value = Constrain(value);

    /// <summary>The value as a share of the range, 0 at <see cref="Min"/> and 1 at <see cref="Max"/>.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + Math.Clamp(Finite(value, 0f), 0f, 1f) * (_max - _min);
    }

    public bool Interactable { get; set; } = true;
    public Rgba TrackColor { get; set; } = WidgetTheme.Track;
    public Rgba FillColor { get; set; } = WidgetTheme.Accent;
    public Rgba HandleColor { get; set; } = WidgetTheme.Knob;

    public WidgetState State => Router?.StateOf(this, Interactable) ?? (Interactable ? WidgetState.Normal : WidgetState.Disabled);

    /// <summary>The ends of the handle's travel inside <paramref name="rect"/> (pixels), as the painter and the pointer see them.</summary>
    public static (float Start, float End) Travel(ScreenRect rect)
    {
        float inset = MathF.Min(rect.Height * 0.5f, rect.Width * 0.25f);
        return (rect.X + inset, rect.Right - inset);
    }

    internal override bool HandlesPointer => true;
    internal override bool TakesFocus => true;
    internal override bool AcceptsPointer => Interactable;

    /// <summary>Arrows move the handle a twentieth of the range (a whole number at least, for whole-number sliders).</summary>
    internal override bool Step(int direction)
    {
        float step = (_max - _min) / 20f;
        if (_whole) step = MathF.Max(1f, MathF.Round(step));
        Value = _value + direction * step;
        return true;
    }
    internal override void PointerDown(Vector2 position) => FollowPointer(position);
    internal override void PointerDrag(Vector2 position) => FollowPointer(position);

    void FollowPointer(Vector2 position)
    {
        var (start, end) = Travel(ScreenRect);
        NormalizedValue = end > start ? (position.X - start) / (end - start) : 0f;
    }

    float Constrain(float value)
    {
        float v = Math.Clamp(Finite(value, _min), _min, _max);
        if (!_whole) return v;
        float lo = MathF.Ceiling(_min), hi = MathF.Floor(_max);
        // A range without a whole number in it keeps the clamped value rather than leaving the range.
        return lo <= hi ? Math.Clamp(MathF.Round(v), lo, hi) : v;
    }

    static float Finite(float value, float fallback) => float.IsFinite(value) ? value : fallback;
}

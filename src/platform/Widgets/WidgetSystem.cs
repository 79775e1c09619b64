using System.Numerics;

namespace Farebox.Platform.Widgets;

/// <summary>
/// The widgets in play: layout, pointer and keyboard routing, focus, and the paint list that the
/// desktop's painter draws. The engine runs <see cref="Update"/> once per frame right after input,
/// so clicks and typing reach their listeners before the frame's behaviour updates.
///
/// Screen: <see cref="ScreenSize"/> is the window's size in pixels, set by the host every frame
/// (1280 x 720 when headless and in tests); pointer positions are in the same pixels.
/// </summary>
public sealed partial class WidgetSystem
{
    public static readonly Vector2 DefaultScreenSize = new(1280, 720);

    readonly Engine _engine;
    readonly List<Canvas> _canvases = [];
    readonly List<Canvas> _canvasScratch = [];
    readonly List<PanelAnimation> _animations = [];
    readonly List<PanelAnimation> _animationScratch = [];
    long _liveStamp;
    Vector2 _screen = DefaultScreenSize;

    internal WidgetSystem(Engine engine) => _engine = engine;

    /// <summary>Raised after any button or toggle was clicked, for interface sounds and the like.</summary>
    public event Action<Widget>? Clicked;

    void Activate(Widget target)
    {
        target.Activate();
        Clicked?.Invoke(target);
    }

    /// <summary>The screen in pixels that canvases are laid out on.</summary>
    public Vector2 ScreenSize
    {
        get => _screen;
        set => _screen = new Vector2(Sane(value.X), Sane(value.Y));
    }

    /// <summary>The live canvases, in draw order as of the last layout.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The field that has the keyboard, if any.</summary>
    public InputField? Focused { get; private set; }

    /// <summary>True while a field takes the keyboard, so gameplay can ignore the keys being typed.</summary>
    public bool WantsKeyboard => Focused is not null;

    /// <summary>The control under the pointer after the last routing (one that takes the pointer).</summary>
    public Widget? Hovered => _hover;

    /// <summary>The control the pointer went down on and is still held over or dragging.</summary>
    public Widget? Pressed => _pressed;

    internal void Register(Canvas canvas)
    {
        canvas.LiveStamp = ++_liveStamp;
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(PanelAnimation animation)
    {
        if (!_animations.Contains(animation)) _animations.Add(animation);
    }

    internal void Unregister(PanelAnimation animation) => _animations.Remove(animation);

    /// <summary>One frame of widgets: animations, flings, layout, then pointer, keyboard and navigation routing.</summary>
    internal void Update()
    {
        var time = _engine.Time;
        AdvanceAnimations(time.UnscaledDelta, time.Delta);
        AdvanceFlings(time.UnscaledDelta);
        Layout();
        RoutePointer(time.UnscaledDelta);
        bool fieldHadKeyboard = WantsKeyboard;
        RouteKeyboard();
        RouteNavigation(fieldHadKeyboard);
    }

    /// <summary>Gives the keyboard to <paramref name="field"/> (null: to nothing), caret at the end; the field that had it gets its end-of-edit call.</summary>
    public void Focus(InputField? field)
    {
        if (field is not null) FocusedControl = field;
        if (Focused == field) return;
        var previous = Focused;
        Focused = field;
        if (field is not null) field.CaretPosition = field.Text.Length;
        previous?.OnEndEdit.Raise(previous.Text);
    }

    /// <summary>The look of a control given the routing: pressed while held over it, hover while the pointer rests on it.</summary>
    internal WidgetState StateOf(Widget widget, bool interactable)
    {
        if (!interactable) return WidgetState.Disabled;
        if (_pressed == widget) return _hover == widget ? WidgetState.Pressed : WidgetState.Normal;
        if (_hover == widget && _pressed is null && _dragging is null) return WidgetState.Hover;
        return WidgetState.Normal;
    }

    void AdvanceAnimations(float unscaled, float scaled)
    {
        if (_animations.Count == 0) return;
        _animationScratch.Clear();
        _animationScratch.AddRange(_animations);
        foreach (var animation in _animationScratch)
            if (animation.IsLive && animation.Enabled) animation.Advance(unscaled, scaled);
        _animationScratch.Clear();
    }

    /// <summary>Whether a control can take input now: live, enabled, interactable and placed by the latest layout.</summary>
    bool IsUsable(Widget widget) =>
        widget.IsLive && widget.Enabled && !widget.IsRemoved && widget.AcceptsPointer && widget.LayoutPass == _pass;

    static float Sane(float v) => float.IsFinite(v) && v >= 1f ? v : 1f;
}

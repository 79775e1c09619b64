using System.Numerics;

namespace Farebox.Platform.Widgets;

// Menus without a mouse: a focus that Tab, the arrows, the d-pad and the left stick move over the
// controls of the top screen, Enter or the pad's A to press, Escape or the pad's B to go back.
public sealed partial class WidgetSystem
{
    /// <summary>The left stick steps the focus once each time it is pushed past this, and again only after it came back under <see cref="StickRest"/>.</summary>
    public const float StickPush = 0.6f, StickRest = 0.3f;

    /// <summary>Seconds an arrow or d-pad direction is held before it repeats, and between repeats, so a held key glides a slider.</summary>
    public const float NavigationRepeatDelay = 0.4f, NavigationRepeatInterval = 0.1f;

    static readonly (string Key, string Pad, Vector2 Way)[] Ways =
    [
        ("up", PadButton.DpadUp, -Vector2.UnitY),
        ("down", PadButton.DpadDown, Vector2.UnitY),
        ("left", PadButton.DpadLeft, -Vector2.UnitX),
        ("right", PadButton.DpadRight, Vector2.UnitX),
    ];

    readonly List<Widget> _candidates = [];
    bool _stickPushed;
    int _heldWay = -1;
    double _nextWayRepeat;

    /// <summary>
    /// The control the keyboard and the gamepad point at (drawn with a ring), or null. Tab or a
    /// direction sets it; a pointer press clears it, unless it was on an input field.
    /// </summary>
    public Widget? FocusedControl { get; private set; }

    /// <summary>
    /// While this control is live and shown, keys and pad buttons neither move the focus nor press nor
    /// go back: the screen waiting for the next press (to bind it to a control) reads them itself. The
    /// pointer still works; a screen that goes away lets go by itself.
    /// </summary>
    public Widget? NavigationHeldBy { get; set; }

    /// <summary>
    /// Presses a control as Enter on it does: a button runs its listeners, a toggle flips, a field
    /// takes the keyboard. Only a live, shown, interactable control is pressed; returns whether it was.
    /// </summary>
    public bool Press(Widget control)
    {
        if (!control.TakesFocus || !IsUsable(control) || control.Rect.EffectiveAlpha <= MinHitAlpha) return false;
        if (control is InputField field) Focus(field);
        else Activate(control);
        return true;
    }

    /// <summary>The live, shown controls that navigation moves among now, in paint order: those of the top screen.</summary>
    public IReadOnlyList<Widget> NavigableControls()
    {
        CollectCandidates();
        return _candidates;
    }

    void SetFocusedControl(Widget? control)
    {
        FocusedControl = control;
        Focus(control as InputField);
    }

    void RouteNavigation(bool fieldHadKeyboard)
    {
        var input = _engine.Input;
        CollectCandidates();
        if (NavigationHeldBy is { IsLive: true, Owner.ActiveInHierarchy: true }) return;
        if (FocusedControl is { } current && !_candidates.Contains(current)) FocusedControl = null;

        bool shift = input.IsKeyDown("leftshift") || input.IsKeyDown("rightshift");
        int step = input.WasKeyPressed("tab") ? (shift ? -1 : 1) : 0;
        var direction = Direction(input, fieldHadKeyboard);
        if (direction == Vector2.Zero) direction = StickStep(input);
        bool press = (!fieldHadKeyboard && input.WasKeyPressed("enter")) || input.WasPadButtonPressed(PadButton.A);
        var scope = ScopeOf(_candidates.Count > 0 ? _candidates[0] : null);
        bool back = (scope is { BackOnEscape: true } && input.WasKeyPressed("escape")) || input.WasPadButtonPressed(PadButton.B);

        if (back && scope?.Back is { } way) { Press(way); return; }
        if (_candidates.Count == 0 || (step == 0 && direction == Vector2.Zero && !press)) return;

        if (FocusedControl is not { } focused)
        {
            // The first key only shows where the focus is, so nothing is pressed unseen.
            SetFocusedControl(step < 0 ? _candidates[^1] : _candidates[0]);
            return;
        }
        if (press) Press(focused);
        else if (step != 0) SetFocusedControl(_candidates[((_candidates.IndexOf(focused) + step) % _candidates.Count + _candidates.Count) % _candidates.Count]);
        else if (direction.Y != 0 || !focused.Step((int)direction.X)) SetFocusedControl(Nearest(focused, direction) ?? focused);
    }

    /// <summary>
    /// This frame's arrow or d-pad press, or the repeat of one held, as a screen direction (+Y down);
    /// left and right stay with a field that has the keyboard. Repeats run on unscaled time.
    /// </summary>
    Vector2 Direction(InputState input, bool fieldHasKeyboard)
    {
        double now = _engine.Time.UnscaledNow;
        for (int i = 0; i < Ways.Length; i++)
        {
            var (key, pad, way) = Ways[i];
            bool keys = way.Y != 0 || !fieldHasKeyboard;
            if ((keys && input.WasKeyPressed(key)) || input.WasPadButtonPressed(pad))
            {
                _heldWay = i;
                _nextWayRepeat = now + NavigationRepeatDelay;
                return way;
            }
        }
        if (_heldWay < 0) return Vector2.Zero;
        var held = Ways[_heldWay];
        bool stillHeld = ((held.Way.Y != 0 || !fieldHasKeyboard) && input.IsKeyDown(held.Key)) || input.IsPadButtonDown(held.Pad);
        if (!stillHeld) _heldWay = -1;
        if (!stillHeld || now < _nextWayRepeat) return Vector2.Zero;
        _nextWayRepeat = Math.Max(_nextWayRepeat + NavigationRepeatInterval, now);
        return held.Way;
    }

    /// <summary>A push of the left stick as one step in its main direction, the moment it passes <see cref="StickPush"/>.</summary>
    Vector2 StickStep(InputState input)
    {
        var stick = new Vector2(input.PadAxisValue(PadAxis.LeftX), input.PadAxisValue(PadAxis.LeftY));
        float reach = MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y));
        if (_stickPushed) { _stickPushed = reach >= StickRest; return Vector2.Zero; }
        if (reach < StickPush) return Vector2.Zero;
        _stickPushed = true;
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, MathF.Sign(stick.Y));
    }

    /// <summary>The control whose centre lies most nearly in <paramref name="direction"/>: distance along it, with sideways offset counting double.</summary>
    Widget? Nearest(Widget from, Vector2 direction)
    {
        var origin = from.ScreenRect.Center;
        Widget? best = null;
        float bestScore = float.MaxValue;
        foreach (var candidate in _candidates)
        {
            var offset = candidate.ScreenRect.Center - origin;
            float along = Vector2.Dot(offset, direction);
            if (candidate == from || along < 1f) continue;
            float across = MathF.Abs(Vector2.Dot(offset, new Vector2(-direction.Y, direction.X)));
            float score = along + 2f * across;
            if (score < bestScore) (best, bestScore) = (candidate, score);
        }
        return best;
    }

    /// <summary>The controls of the top screen: the screen of the topmost control that any navigable screen holds.</summary>
    void CollectCandidates()
    {
        _candidates.Clear();
        SceneObject? top = null;
        for (int i = _drawList.Count - 1; i >= 0 && top is null; i--)
            if (IsCandidate(_drawList[i])) top = ScreenOf(_drawList[i].Widget);
        if (top is null) return;
        for (int i = 0; i < _drawList.Count; i++)
            if (IsCandidate(_drawList[i]) && ScreenOf(_drawList[i].Widget) == top) _candidates.Add(_drawList[i].Widget);
    }

    bool IsCandidate(WidgetDrawItem item)
    {
        var widget = item.Widget;
        if (item.Pass != WidgetDrawPass.Body || !widget.TakesFocus || !IsUsable(widget) || widget.Rect.EffectiveAlpha <= MinHitAlpha) return false;
        return !widget.ScreenRect.Intersect(item.Clip).Intersect(new ScreenRect(0, 0, _screen.X, _screen.Y)).IsEmpty;
    }

    /// <summary>The object that makes a control's screen: its nearest shown focus scope, else its canvas when navigable; null when neither.</summary>
    static SceneObject? ScreenOf(Widget control)
    {
        for (var obj = control.Owner; obj is not null; obj = obj.Parent)
        {
            if (obj.GetComponent<FocusScope>() is { Enabled: true }) return obj;
            if (obj.GetComponent<Canvas>() is { } canvas) return canvas.Navigable ? obj : null;
        }
        return null;
    }

    static FocusScope? ScopeOf(Widget? control) =>
        control is null ? null : ScreenOf(control)?.GetComponent<FocusScope>() is { Enabled: true } scope ? scope : null;
}

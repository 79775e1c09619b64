namespace Farebox.Platform.Widgets;

// Acting on widgets by object name, as a player would: for tests and scripted runs.
public sealed partial class WidgetSystem
{
    /// <summary>The first widget of type <typeparamref name="T"/> on a live object named <paramref name="name"/>, in hierarchy order.</summary>
    public T? Find<T>(string name) where T : Widget
    {
        foreach (var widget in _engine.FindComponents<T>())
            if (widget.Owner.Name == name) return widget;
        return null;
    }

    /// <summary>
    /// Clicks the button, toggle or input field on the live object named <paramref name="name"/>
    /// exactly as a pointer click at its centre would: only when it is interactable, on an enabled
    /// canvas, on screen, not faded out and not covered by anything above it. A button runs its
    /// listeners, a toggle flips, a field takes the keyboard. Returns whether it clicked.
    /// </summary>
    public bool Click(string name) => TryClick(name, out _);

    /// <inheritdoc cref="Click"/>
    /// <param name="reason">Why nothing was clicked; empty when it was.</param>
    public bool TryClick(string name, out string reason)
    {
        Layout();
        Widget? target = null;
        foreach (var widget in _engine.FindComponents<Widget>())
            if (widget.Owner.Name == name && widget is Button or Toggle or InputField) { target = widget; break; }
        if (target is null)
        {
            reason = $"no live button, toggle or input field is named '{name}'";
            return false;
        }
        if (!CanReach(target, out reason)) return false;

        if (target is InputField field) Focus(field);
        else
        {
            Focus(null);
            Activate(target);
        }
        return true;
    }

    /// <summary>
    /// Clicks the input field named <paramref name="name"/> (as <see cref="Click"/> does) and types
    /// <paramref name="text"/> at its caret, as the keyboard would: within the character limit, with
    /// one value-changed call. Returns whether the field took the keyboard.
    /// </summary>
    public bool Type(string name, string text) => TryType(name, text, out _);

    public bool TryType(string name, string text, out string reason)
    {
        Layout();
        var field = Find<InputField>(name);
        if (field is null)
        {
            reason = $"no live input field is named '{name}'";
            return false;
        }
        if (!CanReach(field, out reason)) return false;
        if (Focused != field) Focus(field);
        field.Insert(text);
        return true;
    }

    /// <summary>Whether a real pointer at the centre of the widget's visible part would reach it.</summary>
    bool CanReach(Widget widget, out string reason)
    {
        reason = "";
        if (!widget.Enabled) reason = "its component is disabled";
        else if (!widget.AcceptsPointer) reason = "it is not interactable";
        else if (widget.LayoutPass != _pass) reason = "it is not under a live, enabled canvas";
        else if (widget.Rect.EffectiveAlpha <= MinHitAlpha) reason = "it is faded out";
        if (reason.Length > 0) return false;

        var visible = widget.ScreenRect.Intersect(widget.Clip).Intersect(new ScreenRect(0, 0, _screen.X, _screen.Y));
        if (visible.IsEmpty)
        {
            reason = "it is off screen or scrolled out of view";
            return false;
        }
        var hit = HitTest(visible.Center);
        var handler = hit is null ? null : HandlerFor(hit);
        if (handler == widget) return true;
        reason = hit is null ? "the pointer passes through it" : $"'{hit.Owner.Name}' covers it";
        return false;
    }
}

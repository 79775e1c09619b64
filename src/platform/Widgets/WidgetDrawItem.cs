namespace Farebox.Platform.Widgets;

public enum WidgetDrawPass
{
    /// <summary>The widget itself, before its children.</summary>
    Body,
    /// <summary>What a widget draws over its children: a scroll list's bar.</summary>
    Overlay,
}

/// <summary>
/// One entry of the layout pass's paint list, in paint order (canvases by draw order, then parents
/// before children, siblings in order). <paramref name="Clip"/> is the screen area the widget may
/// draw in (scroll lists clip their rows); <paramref name="Dimmed"/> marks the contents of a
/// non-interactable button or control, which the painter fades.
/// </summary>
public readonly record struct WidgetDrawItem(Widget Widget, ScreenRect Clip, WidgetDrawPass Pass, bool Dimmed);

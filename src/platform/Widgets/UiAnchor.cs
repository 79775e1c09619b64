using System.Numerics;

namespace Farebox.Platform.Widgets;

/// <summary>The nine points of a parent rectangle that <see cref="UiRect.Place"/> pins an element to.</summary>
public enum UiAnchor { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

public static class UiAnchorPoints
{
    /// <summary>The anchor as a fraction of the parent, (0, 0) top-left to (1, 1) bottom-right.</summary>
    public static Vector2 ToPoint(this UiAnchor anchor) => anchor switch
    {
        UiAnchor.TopLeft => new(0f, 0f),
        UiAnchor.Top => new(0.5f, 0f),
        UiAnchor.TopRight => new(1f, 0f),
        UiAnchor.Left => new(0f, 0.5f),
        UiAnchor.Center => new(0.5f, 0.5f),
        UiAnchor.Right => new(1f, 0.5f),
        UiAnchor.BottomLeft => new(0f, 1f),
        UiAnchor.Bottom => new(0.5f, 1f),
        _ => new(1f, 1f),
    };
}

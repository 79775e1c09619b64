namespace Farebox.Platform.Widgets;

/// <summary>
/// A coloured rectangle — a panel, a bar, an icon — filling its <see cref="UiRect"/>, optionally
/// with rounded corners, a border, a soft drop shadow and a picture.
///
/// <see cref="Picture"/> names a PNG in the desktop's assets/pictures folder (without ".png"),
/// tinted by <see cref="Color"/>; a few shapes are built in and need no file: "circle", "ring",
/// "spinner" (an open ring, for loading), "check", "cross", "star", "lock", "arrow-left", "arrow-right",
/// "arrow-up", "arrow-down". No picture: a plain rectangle in <see cref="Color"/>.
/// </summary>
public sealed class Image : Widget
{
    public Rgba Color { get; set; } = Rgba.White;
    public string? Picture { get; set; }
    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius { get; set; }
    public float BorderWidth { get; set; }
    public Rgba BorderColor { get; set; } = WidgetTheme.PanelBorder;
    /// <summary>Blur of a soft drop shadow, in canvas units; 0 for none.</summary>
    public float ShadowSize { get; set; }
    public Rgba ShadowColor { get; set; } = WidgetTheme.Shadow;
    /// <summary>The share of the width drawn, from the left (a fuel gauge, a progress bar).</summary>
    public float FillAmount { get; set; } = 1f;
    /// <summary>Keeps a picture's proportions inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
}

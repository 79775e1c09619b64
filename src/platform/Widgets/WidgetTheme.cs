/*
 * Holds shared colour constants, written as red, green, blue and, where a fourth number is given,
 * alpha; the values are set once when the type initialises and cannot be reassigned. Controls with
 * several states have one colour per state, so a new state needs its own entry here.
 */
namespace Farebox.Platform.Widgets;

/// <summary>The default colours of new widgets: dark glassy panels, a blue primary action, an amber accent.</summary>
public static class WidgetTheme
{
    public static readonly Rgba Text = new(240, 243, 248);
    public static readonly Rgba TextDim = new(150, 160, 178);
    public static readonly Rgba Panel = new(22, 28, 42, 235);
    public static readonly Rgba PanelBorder = new(255, 255, 255, 22);
    public static readonly Rgba Accent = new(255, 182, 39);
    public static readonly Rgba Shadow = new(0, 0, 0, 110);

    public static readonly Rgba ButtonNormal = new(47, 128, 237);
    public static readonly Rgba ButtonHover = new(78, 150, 246);
    public static readonly Rgba ButtonPressed = new(30, 100, 196);
    public static readonly Rgba ButtonDisabled = new(72, 80, 96, 200);

    public static readonly Rgba FieldBackground = new(12, 16, 26, 230);
    public static readonly Rgba FieldBorder = new(58, 70, 94);
    /// <summary>
    /// Copies Accent rather than repeating its numbers, so the two change together. Static fields
    /// initialise from top to bottom, so Accent must stay declared above this line; below it, this
    /// field would get the type's default value instead.
    /// </summary>
    public static readonly Rgba FieldFocusBorder = Accent;
    public static readonly Rgba Placeholder = new(110, 120, 140);

    public static readonly Rgba ToggleOn = new(52, 199, 108);
    public static readonly Rgba ToggleOff = new(70, 80, 102);
    public static readonly Rgba Knob = new(250, 251, 253);

    public static readonly Rgba Track = new(46, 56, 78);
    public static readonly Rgba ScrollThumb = new(255, 255, 255, 90);

    /// <summary>The ring around the control that the keyboard or gamepad points at.</summary>
    public static readonly Rgba FocusRing = new(255, 255, 255);
}

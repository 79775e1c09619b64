namespace Farebox.Platform.Widgets;

/// <summary>
/// Makes its object's controls one screen for the keyboard and the gamepad: while the object is
/// shown, Tab, the arrows and the d-pad move only among them, even on a canvas that is not
/// <see cref="Canvas.Navigable"/> (a dialog over the driving screen). On a canvas's own object it
/// names the canvas's way back. Escape and the pad's B press <see cref="Back"/>, when there is one.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>The control that goes back (closes the dialog, returns to the previous menu); null when the screen has none.</summary>
    public Widget? Back { get; set; }

    /// <summary>False where Escape already means something on this screen (the pause key's own toggle): then only B goes back.</summary>
    public bool BackOnEscape { get; set; } = true;
}

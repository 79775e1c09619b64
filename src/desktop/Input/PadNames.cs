/*
 * Pairs engine names with Raylib's buttons and axes for DesktopInput.ReadPad, which copies each
 * pair every frame while a pad is connected.
 */
using Farebox.Platform;
using Raylib_cs;

namespace Farebox.Desktop.Input;

/// <summary>The engine's gamepad button and stick names and the Raylib buttons and axes behind each.</summary>
static class PadNames
{
    /// <summary>
    /// Raylib names face buttons by position, so A is the lower one of the right group. Its
    /// LeftTrigger1 and RightTrigger1 are the bumpers here; the analogue triggers are read as axes.
    /// </summary>
    public static IReadOnlyList<(string Name, GamepadButton Button)> Buttons { get; } =
    [
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft),
        (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftBumper, GamepadButton.LeftTrigger1),
        (PadButton.RightBumper, GamepadButton.RightTrigger1),
        (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.LeftStick, GamepadButton.LeftThumb),
        (PadButton.RightStick, GamepadButton.RightThumb),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    ];

    /// <summary>
    /// Stick readings are passed on unchanged. The two trigger axes are left out because ReadPad
    /// sends them through TriggerTravel first.
    /// </summary>
    public static IReadOnlyList<(string Name, GamepadAxis Axis)> Sticks { get; } =
    [
        (PadAxis.LeftX, GamepadAxis.LeftX),
        (PadAxis.LeftY, GamepadAxis.LeftY),
        (PadAxis.RightX, GamepadAxis.RightX),
        (PadAxis.RightY, GamepadAxis.RightY),
    ];
}

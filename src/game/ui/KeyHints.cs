using Farebox.Platform;

namespace Farebox.Game.Ui;

/// <summary>
/// The keys or pad buttons of <see cref="ControlKeys"/> as the hints name them, for the device the
/// player last used: a player on the pad reads pad buttons, one at the keyboard reads keys.
/// </summary>
public static class KeyHints
{
    static bool Pad(InputDevice device) => device == InputDevice.Gamepad;

    public static string Throttle(InputDevice device) =>
        Pad(device) ? InputNames.Display(ControlKeys.Drive.ThrottleAxis) : ControlKeys.Drive.Throttle.Label(device);

    /// <summary>The foot brake, which also backs the bus up from a standstill.</summary>
    public static string Brake(InputDevice device) =>
        Pad(device) ? InputNames.Display(ControlKeys.Drive.BrakeAxis) : ControlKeys.Drive.Brake.Label(device);

    public static string Handbrake(InputDevice device) => ControlKeys.Drive.Handbrake.Label(device);

    /// <summary>Everything that drives: "W A S D", or the triggers and the stick ("RT/LT + left stick").</summary>
    public static string Driving(InputDevice device)
    {
        var drive = ControlKeys.Drive;
        return Pad(device)
            ? $"{Throttle(device)}/{Brake(device)} + {InputNames.Display(drive.SteerAxis)}"
            : $"{drive.Throttle.Label(device)} {drive.SteerLeft.Label(device)} {drive.Brake.Label(device)} {drive.SteerRight.Label(device)}";
    }

    /// <summary>
    /// The dashboard's short line of controls. Each control and its key are held together by
    /// no-break spaces, so the line wraps only between controls, never between a key and its word.
    /// </summary>
    public static string Dashboard(InputDevice device)
    {
        var drive = ControlKeys.Drive;
        string steer = Pad(device)
            ? InputNames.Display(drive.SteerAxis)
            : $"{drive.SteerLeft.Label(device)}/{drive.SteerRight.Label(device)}";
        string[] parts =
        [
            $"{Throttle(device)}/{Brake(device)} drive", $"{steer} steer", $"{Handbrake(device)} brake", $"{ControlKeys.Camera.Label(device)} view",
        ];
        return string.Join(" · ", parts.Select(part => part.Replace(' ', '\u00A0')));
    }
}

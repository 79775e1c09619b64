using Farebox.Platform;

namespace Farebox.Game.Ui;

/// <summary>
/// The keys or pad buttons of a <see cref="ControlTable"/> as the hints name them, for the device the
/// player last used: a player on the pad reads pad buttons, one at the keyboard reads keys.
/// </summary>
public static class KeyHints
{
    static bool Pad(InputDevice device) => device == InputDevice.Gamepad;

    /// <summary>The pad's trigger, or a pad button bound to the pedal as well.</summary>
    public static string Throttle(ControlTable keys, InputDevice device) => Pedal(keys.Drive.Throttle, keys.Drive.ThrottleAxis, device);

    /// <summary>The foot brake, which also backs the bus up from a standstill.</summary>
    public static string Brake(ControlTable keys, InputDevice device) => Pedal(keys.Drive.Brake, keys.Drive.BrakeAxis, device);

    public static string Handbrake(ControlTable keys, InputDevice device) => keys.Drive.Handbrake.Label(device);

    /// <summary>Everything that drives: "W A S D", or the triggers and the stick ("RT/LT + left stick").</summary>
    public static string Driving(ControlTable keys, InputDevice device)
    {
        var drive = keys.Drive;
        return Pad(device)
            ? $"{Throttle(keys, device)}/{Brake(keys, device)} + {InputNames.Display(drive.SteerAxis)}"
            : $"{drive.Throttle.Label(device)} {drive.SteerLeft.Label(device)} {drive.Brake.Label(device)} {drive.SteerRight.Label(device)}";
    }

    /// <summary>
    /// The dashboard's short line of controls. Each control and its key are held together by
    /// no-break spaces, so the line wraps only between controls, never between a key and its word.
    /// </summary>
    public static string Dashboard(ControlTable keys, InputDevice device)
    {
        var drive = keys.Drive;
        string steer = Pad(device)
            ? InputNames.Display(drive.SteerAxis)
            : $"{drive.SteerLeft.Label(device)}/{drive.SteerRight.Label(device)}";
        string[] parts =
        [
            $"{Throttle(keys, device)}/{Brake(keys, device)} drive", $"{steer} steer", $"{Handbrake(keys, device)} brake",
            $"{keys[ControlKeys.Camera].Label(device)} view",
        ];
        return string.Join(" · ", parts.Select(part => part.Replace(' ', '\u00A0')));
    }

    /// <summary>The main menu's line: "W A S D to drive  ·  Space handbrake  ·  C camera  ·  Esc pause  ·  F11 fullscreen".</summary>
    public static string Menu(ControlTable keys, InputDevice device) =>
        $"{Driving(keys, device)} to drive  ·  {Handbrake(keys, device)} handbrake  ·  {keys[ControlKeys.Camera].Label(device)} camera  ·  "
        + $"{ControlKeys.Pause.Label(device)} pause" + (Pad(device) ? "" : "  ·  F11 fullscreen");

    /// <summary>
    /// The depot's line. Its walking keys are fixed, not controls of the table: "W/S walk · A/D turn ·
    /// Left mouse / Left Ctrl blast · Esc back", or the stick, X and B on the pad.
    /// </summary>
    public static string Depot(ControlTable keys, InputDevice device) => Pad(device)
        ? $"{InputNames.Display(PadAxis.LeftX)} or d-pad walk and turn  ·  {InputNames.Display(PadButton.X)} blast  ·  {InputNames.Display(PadButton.B)} back"
        : "W/S walk  ·  A/D turn  ·  Left mouse / Left Ctrl blast  ·  Esc back";

    static string Pedal(ControlBinding binding, string axis, InputDevice device) =>
        Pad(device) && binding.PadButtons.Count == 0 ? InputNames.Display(axis) : binding.Label(device);
}

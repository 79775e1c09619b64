namespace Farebox.Platform;

/// <summary>
/// The names of a gamepad's buttons in <see cref="InputState"/>, laid out as on the common
/// controller: A at the bottom of the four face buttons, B right, X left, Y at the top.
/// </summary>
public static class PadButton
{
    public const string A = "a", B = "b", X = "x", Y = "y";
    public const string LeftBumper = "lb", RightBumper = "rb";
    public const string Back = "back", Start = "start";
    public const string LeftStick = "ls", RightStick = "rs";
    public const string DpadUp = "dpadup", DpadDown = "dpaddown", DpadLeft = "dpadleft", DpadRight = "dpadright";

    public static readonly IReadOnlySet<string> All = new HashSet<string>(
        [A, B, X, Y, LeftBumper, RightBumper, Back, Start, LeftStick, RightStick, DpadUp, DpadDown, DpadLeft, DpadRight]);
}

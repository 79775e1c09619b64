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
}

/// <summary>
/// The names of a gamepad's axes in <see cref="InputState"/>: the sticks from -1 to 1 (+X right,
/// +Y down, as the pads report them), the triggers from 0 (released) to 1 (pulled all the way).
/// </summary>
public static class PadAxis
{
    public const string LeftX = "leftx", LeftY = "lefty", RightX = "rightx", RightY = "righty";
    public const string LeftTrigger = "lefttrigger", RightTrigger = "righttrigger";

    /// <summary>Whether <paramref name="axis"/> is a trigger (0 to 1) rather than a stick (-1 to 1).</summary>
    public static bool IsTrigger(string axis) => axis is LeftTrigger or RightTrigger;
}

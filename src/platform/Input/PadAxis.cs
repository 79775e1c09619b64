namespace Farebox.Platform;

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

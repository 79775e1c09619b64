namespace Farebox.Platform.Vehicles;

/// <summary>
/// Which keys, pad buttons and pad axes drive the bus. The keys are on or off; the pad's trigger
/// pedals and stick wheel are analogue, through their <see cref="AxisResponse"/>.
/// </summary>
public sealed record DrivingKeys(
    ControlBinding Throttle, ControlBinding Brake, ControlBinding SteerLeft, ControlBinding SteerRight, ControlBinding Handbrake,
    string ThrottleAxis, string BrakeAxis, string SteerAxis)
{
    /// <summary>W/S or Up/Down, A/D or Left/Right, Space (or the pad's X); the right trigger, the left trigger, the left stick.</summary>
    public static readonly DrivingKeys Default = new(
        new(["w", "up"], []),
        new(["s", "down"], []),
        new(["a", "left"], []),
        new(["d", "right"], []),
        new(["space"], [PadButton.X]),
        PadAxis.RightTrigger, PadAxis.LeftTrigger, PadAxis.LeftX);
}

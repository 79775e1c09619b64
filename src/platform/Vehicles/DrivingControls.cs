namespace Farebox.Platform.Vehicles;

/// <summary>
/// What the driver asks of the bus at one moment: pedals from 0 (released) to 1 (floored), steering
/// from -1 (full left) to 1 (full right), and the handbrake. The controller reads it every physics
/// step; values out of range (or not numbers) count as the nearest valid value (or as released).
/// </summary>
public readonly record struct DrivingControls(float Throttle, float Brake, float Steer, bool Handbrake)
{
    public static readonly DrivingControls None = default;

    /// <summary>The same controls with every value inside its range.</summary>
    public DrivingControls Clamped() => new(Pedal(Throttle), Pedal(Brake), Wheel(Steer), Handbrake);

    /// <summary>Two sources at once (keys and on-screen buttons): the firmer pedal wins, steering adds up.</summary>
    public static DrivingControls Combine(DrivingControls a, DrivingControls b)
    {
        a = a.Clamped();
        b = b.Clamped();
        return new(MathF.Max(a.Throttle, b.Throttle), MathF.Max(a.Brake, b.Brake), Wheel(a.Steer + b.Steer), a.Handbrake || b.Handbrake);
    }

    static float Pedal(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
    static float Wheel(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
}

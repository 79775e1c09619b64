namespace Farebox.Platform;

/// <summary>
/// How a stick or trigger's travel becomes a control value. Travel inside <see cref="DeadZone"/>
/// (worn sticks never rest at exactly 0) gives 0; travel past <see cref="Saturation"/> (pads that
/// never quite reach the end) gives full; between them the value rises as the share of that range
/// to the power <see cref="Exponent"/>, so small movements are finer than large ones. The sign is
/// kept; values that are not numbers count as rest.
/// </summary>
public readonly record struct AxisResponse(float DeadZone, float Saturation, float Exponent)
{
    /// <summary>The left stick steering the bus: a wide dead zone, and fine control near the centre.</summary>
    public static readonly AxisResponse Steering = new(0.15f, 0.95f, 1.6f);

    /// <summary>A trigger on a pedal: a small dead zone, then nearly linear.</summary>
    public static readonly AxisResponse Pedal = new(0.06f, 0.97f, 1.25f);

    public float Apply(float raw)
    {
        if (!float.IsFinite(raw)) return 0f;
        float travel = MathF.Min(MathF.Abs(raw), 1f);
        if (travel <= DeadZone) return 0f;
        if (travel >= Saturation || Saturation <= DeadZone) return MathF.Sign(raw);
        float share = (travel - DeadZone) / (Saturation - DeadZone);
        return MathF.Sign(raw) * MathF.Pow(share, MathF.Max(Exponent, 0.01f));
    }
}

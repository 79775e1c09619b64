using Farebox.Platform;

namespace Farebox.Game.Flow;

/// <summary>The colour a fade goes through, four floats from 0 to 1; its alpha caps how solid the fade gets.</summary>
public readonly record struct FadeColor(float R, float G, float B, float A)
{
    public static readonly FadeColor Black = new(0, 0, 0, 1);

    /// <summary>The colour at <paramref name="opacity"/> of its own alpha, as the screen shows it.</summary>
    public Rgba At(float opacity) => new(Byte(R), Byte(G), Byte(B), Byte(A * opacity));

    static byte Byte(float unit) => (byte)MathF.Round(Math.Clamp(float.IsFinite(unit) ? unit : 0f, 0f, 1f) * 255f);
}

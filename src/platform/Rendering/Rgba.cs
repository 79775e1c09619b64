/*
 * Holds a colour as four bytes, so equality is exact and each operation returns a new value. Float
 * input and blending pass through two private helpers that round and clamp to a byte, while the
 * tint uses truncating integer division. Text becomes a colour either by unpacking hex digits or
 * by a fixed name table.
 */
using System.Globalization;

namespace Farebox.Platform;

/// <summary>An 8-bit-per-channel colour with alpha.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    /// <summary>
    /// Its colour channels are black, and Lerp blends all four channels separately: halfway to
    /// White gives 128 in each, a half-transparent grey.
    /// </summary>
    public static readonly Rgba Clear = new(0, 0, 0, 0);
    public static readonly Rgba Red = new(255, 0, 0);
    public static readonly Rgba Green = new(0, 128, 0);
    public static readonly Rgba Blue = new(0, 0, 255);
    /// <summary>
    /// Parse("yellow") returns 255, 255, 0 instead of this value.
    /// </summary>
    public static readonly Rgba Yellow = new(255, 235, 4);
    public static readonly Rgba Orange = new(255, 165, 0);
    public static readonly Rgba Grey = new(128, 128, 128);

    /// <summary>A colour from floats in [0, 1].</summary>
    public static Rgba FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>
    /// Replaces the present alpha rather than scaling it.
    /// </summary>
    public Rgba WithAlpha(float alpha) => this with { A = ToByte(alpha) };

    /// <summary>Linear blend towards <paramref name="other"/> by <paramref name="t"/> in [0, 1].</summary>
    public Rgba Lerp(Rgba other, float t) => new(
        Mix(R, other.R, t), Mix(G, other.G, t), Mix(B, other.B, t), Mix(A, other.A, t));

    /// <summary>Each channel times the other's, as a share of 255: a tint over a colour.</summary>
    public Rgba Times(Rgba other) => new(
        (byte)(R * other.R / 255), (byte)(G * other.G / 255), (byte)(B * other.B / 255), (byte)(A * other.A / 255));

    /// <summary>Parses "#RRGGBB", "#RRGGBBAA" or one of the colour names of rich text; null when unknown.</summary>
    public static Rgba? Parse(string text)
    {
        if (text.StartsWith('#'))
        {
            var hex = text.AsSpan(1);
            // The length is checked first because TryParse alone would also accept shorter numbers
            // such as "FFF".
            if ((hex.Length != 6 && hex.Length != 8) ||
                !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
                return null;
            // Six digits gain an opaque alpha byte, so both forms unpack alike: FF8000 becomes
            // FF8000FF, giving 255, 128, 0, 255.
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            return new Rgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        }
        // Lower-casing by the invariant culture makes names match in any case, whatever the system
        // language.
        return text.ToLowerInvariant() switch
        {
            "white" => White,
            "black" => Black,
            "red" => Red,
            "green" => Green,
            "blue" => Blue,
            "yellow" => new Rgba(255, 255, 0),
            "orange" => Orange,
            "grey" or "gray" => Grey,
            "cyan" or "aqua" => new Rgba(0, 255, 255),
            "magenta" or "fuchsia" => new Rgba(255, 0, 255),
            "lime" => new Rgba(0, 255, 0),
            "brown" => new Rgba(165, 42, 42),
            "purple" => new Rgba(128, 0, 128),
            "silver" => new Rgba(192, 192, 192),
            "navy" => new Rgba(0, 0, 128),
            "maroon" => new Rgba(128, 0, 0),
            "olive" => new Rgba(128, 128, 0),
            "teal" => new Rgba(0, 128, 128),
            "lightblue" => new Rgba(173, 216, 230),
            "darkblue" => new Rgba(0, 0, 160),
            _ => null,
        };
    }

    static byte ToByte(float f) => (byte)Math.Clamp(MathF.Round(f * 255f), 0f, 255f);
    /// <summary>
    /// The bytes widen to int, so b - a may be negative; a t outside [0, 1] extrapolates until the
    /// clamp stops it.
    /// </summary>
    static byte Mix(byte a, byte b, float t) => (byte)Math.Clamp(MathF.Round(a + (b - a) * t), 0f, 255f);
}

using Raylib_cs;

namespace Farebox.Desktop.Widgets;

/// <summary>Two see-through colours laid one over the other, as a single colour.</summary>
public static class ColorLayers
{
    /// <summary>
    /// The one colour that, blended over anything, gives what <paramref name="under"/> and then
    /// <paramref name="top"/> blended over it give.
    /// </summary>
    public static Color Over(Color top, Color under)
    {
        float topAlpha = top.A / 255f, underShare = under.A / 255f * (1f - topAlpha);
        float alpha = topAlpha + underShare;
        if (alpha <= 0f) return new Color(0, 0, 0, 0);
        byte Mix(byte t, byte u) => (byte)MathF.Round((t * topAlpha + u * underShare) / alpha);
        return new Color(Mix(top.R, under.R), Mix(top.G, under.G), Mix(top.B, under.B), (byte)MathF.Round(alpha * 255f));
    }
}

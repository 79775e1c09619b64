namespace Farebox.Desktop.Widgets;

/// <summary>
/// A text's soft shadow baked into a twin of its font atlas: each glyph with a faint ring a texel
/// round it, so the shadow is drawn once instead of as the glyph plus four faint copies.
/// </summary>
public static class GlyphHalo
{
    /// <summary>The ring's share of the glyph's opacity: what each faint copy was drawn at.</summary>
    public const float RingOpacity = 0.3f;

    /// <summary>
    /// Writes into <paramref name="halo"/> the opacity that the glyphs of <paramref name="glyphs"/> (an
    /// atlas of <paramref name="width"/> texels a row) drawn once, and once more a texel off along each
    /// diagonal at <see cref="RingOpacity"/>, would lay down together.
    /// </summary>
    public static void Spread(ReadOnlySpan<byte> glyphs, int width, Span<byte> halo)
    {
        int height = glyphs.Length / width;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float clear = 1f - glyphs[y * width + x] / 255f;
                for (int dy = -1; dy <= 1; dy += 2)
                    for (int dx = -1; dx <= 1; dx += 2)
                    {
                        int sx = x + dx, sy = y + dy;
                        if (sx >= 0 && sx < width && sy >= 0 && sy < height) clear *= 1f - RingOpacity * glyphs[sy * width + sx] / 255f;
                    }
                halo[y * width + x] = (byte)MathF.Round((1f - clear) * 255f);
            }
        }
    }
}

/*
 * Checks GlyphHalo.Spread, which keeps a glyph's opacities and adds a faint ring, 0.3 as strong,
 * on the diagonal neighbours. Each test lights one or two texels in a 5 by 5 atlas, spreads it
 * into a new array and looks at single texels.
 */
using Farebox.Desktop.Widgets;

namespace Farebox.Desktop.Tests.Widgets;

public class GlyphHaloTests
{
    const int Width = 5;

    // A glyph texel at (x, y) of the given opacity, then where to look in the halo and what is there.
    [Theory]
    [InlineData(2, 2, 255, 2, 2, 255)]
    [InlineData(2, 2, 255, 1, 1, 76)]
    [InlineData(2, 2, 255, 3, 3, 76)]
    [InlineData(2, 2, 255, 2, 1, 0)]
    [InlineData(2, 2, 255, 0, 0, 0)]
    [InlineData(2, 2, 100, 1, 3, 30)]
    [InlineData(0, 0, 255, 4, 1, 0)]
    public void A_glyph_texel_is_kept_and_ringed_on_its_diagonals(int x, int y, byte opacity, int lookX, int lookY, byte expected)
    {
        var glyphs = new byte[Width * Width];
        // Texels lie row by row, so (2, 2) is index 12. There 255 stays 255, while (1, 1) gets 255
        // × 0.3 = 76.5, stored as 76, and the straight neighbour (2, 1) stays 0.
        glyphs[y * Width + x] = opacity;

        var halo = Spread(glyphs);

        Assert.Equal(expected, halo[lookY * Width + lookX]);
    }

    [Fact]
    public void Rings_that_overlap_lay_down_what_two_faint_copies_would()
    {
        var glyphs = new byte[Width * Width];
        glyphs[1 * Width + 1] = 255;
        glyphs[1 * Width + 3] = 255;

        var halo = Spread(glyphs);

        // (2, 2) is a diagonal neighbour of both: 1 - (1 - 0.3)², not 0.6.
        Assert.Equal(130, halo[2 * Width + 2]);
    }

    [Fact]
    public void A_ring_does_not_wrap_round_the_atlas_edge_into_the_next_row()
    {
        var glyphs = new byte[Width * Width];
        glyphs[2 * Width + (Width - 1)] = 255;

        var halo = Spread(glyphs);

        Assert.Equal(0, halo[1 * Width]);
        Assert.Equal(0, halo[3 * Width]);
    }

    static byte[] Spread(byte[] glyphs)
    {
        var halo = new byte[glyphs.Length];
        GlyphHalo.Spread(glyphs, Width, halo);
        return halo;
    }
}

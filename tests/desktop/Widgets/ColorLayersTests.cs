using Farebox.Desktop.Widgets;
using Raylib_cs;

namespace Farebox.Desktop.Tests.Widgets;

public class ColorLayersTests
{
    // The top colour, the one under it (r, g, b, a each) and the background they are blended over.
    [Theory]
    [InlineData(44, 58, 84, 220, 0, 0, 0, 120, 200, 210, 220)]
    [InlineData(14, 20, 32, 170, 0, 0, 0, 71, 250, 250, 250)]
    [InlineData(255, 255, 255, 255, 0, 0, 0, 120, 10, 200, 90)]
    [InlineData(200, 40, 40, 0, 0, 0, 0, 120, 90, 90, 90)]
    [InlineData(30, 200, 60, 128, 250, 10, 10, 64, 0, 0, 255)]
    [InlineData(30, 200, 60, 128, 0, 0, 0, 0, 128, 128, 128)]
    public void One_layer_of_the_combined_colour_looks_like_the_two(
        int tr, int tg, int tb, int ta, int ur, int ug, int ub, int ua, int br, int bg, int bb)
    {
        var top = new Color(tr, tg, tb, ta);
        var under = new Color(ur, ug, ub, ua);
        var background = new Color(br, bg, bb, 255);

        var twice = Blend(top, Blend(under, background));
        var once = Blend(ColorLayers.Over(top, under), background);

        Assert.InRange(Math.Abs(twice.R - once.R), 0, 1);
        Assert.InRange(Math.Abs(twice.G - once.G), 0, 1);
        Assert.InRange(Math.Abs(twice.B - once.B), 0, 1);
    }

    // What the window holds after a colour is blended over it by its alpha.
    static Color Blend(Color source, Color destination)
    {
        float a = source.A / 255f;
        byte Channel(byte s, byte d) => (byte)MathF.Round(s * a + d * (1f - a));
        return new Color(Channel(source.R, destination.R), Channel(source.G, destination.G), Channel(source.B, destination.B), (byte)255);
    }
}

using Farebox.Desktop.Rendering;

namespace Farebox.Desktop.Tests.Rendering;

public class ShadowMapTests
{
    // The quality's texels over the usual 140 m, the scene's ask, then the map's texels and metres.
    [Theory]
    [InlineData(1024, 140f, 1024, 140f)]
    [InlineData(1024, 70f, 512, 70f)]
    [InlineData(2048, 35f, 512, 35f)]
    [InlineData(1024, 100f, 732, 100f)]
    [InlineData(1024, 500f, 1024, 140f)]
    [InlineData(1024, 0f, 1024, 140f)]
    [InlineData(1024, float.NaN, 1024, 140f)]
    [InlineData(0, 70f, 0, 70f)]
    public void Less_ground_gets_fewer_texels_of_the_same_size(int usualSize, float asked, int size, float extent)
    {
        Assert.Equal((size, extent), ShadowMap.Fit(usualSize, asked));
    }
}

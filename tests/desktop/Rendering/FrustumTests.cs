/*
 * Tests spheres and boxes against the view volume of one fixed camera. A shape is rejected only
 * when it lies wholly beyond one plane, so its size counts as well as its position.
 */
using System.Numerics;
using Farebox.Desktop.Rendering;
using Farebox.Platform;

namespace Farebox.Desktop.Tests.Rendering;

public class FrustumTests
{
    // A camera at the origin looking down -Z with a 60 degree view, seeing from 0.5 to 100 metres.
    static readonly Frustum View = new(new CameraView(new Camera { FieldOfView = 60, Near = 0.5f, Far = 100 }, Matrix4x4.Identity, 1f).ViewProjection);

    /// <summary>
    /// At x = 20 and 10 m ahead, the centre lies 20 cos 30° - 10 sin 30°, about 12.3 m, outside the
    /// side plane: radius 1 misses and 15 reaches in.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -10, 1, true)]
    [InlineData(0, 0, 10, 1, false)]
    [InlineData(0, 0, -150, 1, false)]
    [InlineData(0, 0, -150, 60, true)]
    [InlineData(20, 0, -10, 1, false)]
    [InlineData(20, 0, -10, 15, true)]
    public void A_sphere_is_in_view_unless_wholly_outside_one_plane(float x, float y, float z, float radius, bool expected) =>
        Assert.Equal(expected, View.Intersects(new Vector3(x, y, z), radius));

    /// <summary>
    /// The 1000 m wide box has every corner outside the view yet crosses it, so testing corners one
    /// by one would lose it.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, -20, 1, 1, -10, true)]
    [InlineData(-1, -1, 5, 1, 1, 10, false)]
    [InlineData(-500, -1, -20, 500, 1, -10, true)]
    [InlineData(30, -1, -20, 40, 1, -10, false)]
    public void A_box_is_in_view_unless_wholly_outside_one_plane(float x0, float y0, float z0, float x1, float y1, float z1, bool expected) =>
        Assert.Equal(expected, View.Intersects(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1)));
}

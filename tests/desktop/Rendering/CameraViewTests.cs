/*
 * Checks that CameraView's combined matrix puts a point straight ahead of a moved and turned
 * camera in the centre, with depth -1 at the near plane and 1 at the far plane.
 */
using System.Numerics;
using Farebox.Desktop.Rendering;
using Farebox.Platform;

namespace Farebox.Desktop.Tests.Rendering;

public class CameraViewTests
{
    [Theory]
    [InlineData(0.5f, -1f)]
    [InlineData(100f, 1f)]
    public void Points_ahead_land_in_the_middle_at_OpenGL_depths(float distance, float depth)
    {
        var world = Matrix4x4.CreateFromQuaternion(Transform.Yaw(MathF.PI / 2)) * Matrix4x4.CreateTranslation(3, 2, 1);
        var view = new CameraView(new Camera { Near = 0.5f, Far = 100f }, world, 16f / 9f);

        // The yaw of 90 degrees turns -Z to -X, so 0.5 m ahead is (2.5, 2, 1).
        var point = new Vector3(3, 2, 1) + Vector3.Transform(-Vector3.UnitZ, Transform.Yaw(MathF.PI / 2)) * distance;
        var clip = Vector4.Transform(new Vector4(point, 1), view.ViewProjection);

        Assert.Equal(0f, clip.X / clip.W, 4);
        Assert.Equal(0f, clip.Y / clip.W, 4);
        Assert.Equal(depth, clip.Z / clip.W, 3);
    }
}

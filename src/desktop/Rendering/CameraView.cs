using System.Numerics;
using Farebox.Platform;

namespace Farebox.Desktop.Rendering;

/// <summary>
/// The view and projection of the drawn camera, in System.Numerics' row-vector convention
/// (<c>clip = world * ViewProjection</c>), with OpenGL's clip depth of -w..w.
/// </summary>
public readonly struct CameraView
{
    public CameraView(Camera camera, in Matrix4x4 cameraWorld, float aspect)
    {
        Position = cameraWorld.Translation;
        var forward = -new Vector3(cameraWorld.M31, cameraWorld.M32, cameraWorld.M33);
        var up = new Vector3(cameraWorld.M21, cameraWorld.M22, cameraWorld.M23);
        if (forward.LengthSquared() < 1e-12f) forward = -Vector3.UnitZ;
        if (up.LengthSquared() < 1e-12f) up = Vector3.UnitY;
        Forward = Vector3.Normalize(forward);
        var view = Matrix4x4.CreateLookAt(Position, Position + Forward, Vector3.Normalize(up));
        float near = MathF.Max(camera.Near, 0.001f);
        float far = MathF.Max(camera.Far, near * 2f);
        float fov = Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 180f;
        ViewProjection = view * Perspective(fov, aspect, near, far);
    }

    public Vector3 Position { get; }
    public Vector3 Forward { get; }
    public Matrix4x4 ViewProjection { get; }

    /// <summary>Where a direction at infinity lands, in normalised device coordinates; null when it is behind the camera.</summary>
    public Vector2? ProjectDirection(Vector3 direction)
    {
        var clip = Vector4.Transform(new Vector4(direction, 0f), ViewProjection);
        if (clip.W <= 1e-6f) return null;
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }

    // System.Numerics' own perspective maps depth to 0..1 (Direct3D); OpenGL wants -1..1.
    static Matrix4x4 Perspective(float fovY, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovY / 2f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }
}

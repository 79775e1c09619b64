using System.Numerics;

namespace Farebox.Desktop.Rendering;

/// <summary>
/// The six planes of the camera's view volume, for skipping what cannot be seen before the GPU
/// (on a software renderer, every triangle sent costs time even when it is clipped away).
/// </summary>
public readonly struct Frustum
{
    readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <summary>Planes of <c>clip = world * viewProjection</c> with OpenGL's depth range; each keeps its inside positive.</summary>
    public Frustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalized(w + x);
        _right = Normalized(w - x);
        _bottom = Normalized(w + y);
        _top = Normalized(w - y);
        _near = Normalized(w + z);
        _far = Normalized(w - z);
    }

    public bool Intersects(Vector3 centre, float radius) =>
        Side(_left, centre) > -radius && Side(_right, centre) > -radius &&
        Side(_bottom, centre) > -radius && Side(_top, centre) > -radius &&
        Side(_near, centre) > -radius && Side(_far, centre) > -radius;

    /// <summary>Whether the box can be in view: false only when it lies wholly outside one plane.</summary>
    public bool Intersects(Vector3 min, Vector3 max) =>
        Inside(_left, min, max) && Inside(_right, min, max) && Inside(_bottom, min, max) &&
        Inside(_top, min, max) && Inside(_near, min, max) && Inside(_far, min, max);

    // The box corner furthest along the plane's normal decides.
    static bool Inside(Vector4 plane, Vector3 min, Vector3 max) =>
        Side(plane, new Vector3(plane.X >= 0 ? max.X : min.X, plane.Y >= 0 ? max.Y : min.Y, plane.Z >= 0 ? max.Z : min.Z)) >= 0;

    static float Side(Vector4 plane, Vector3 point) => plane.X * point.X + plane.Y * point.Y + plane.Z * point.Z + plane.W;

    static Vector4 Normalized(Vector4 plane) => plane / new Vector3(plane.X, plane.Y, plane.Z).Length();
}

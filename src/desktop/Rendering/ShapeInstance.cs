using System.Numerics;
using Farebox.Platform;

namespace Farebox.Desktop.Rendering;

/// <summary>
/// What the GPU gets per drawn shape, as four RGBA float texels: the affine part of its world matrix
/// as three columns (a vertex lands at <c>dot(column, (p, 1))</c> per axis), then its colour.
/// The colour's alpha carries the lit flag as +2, since alpha itself never exceeds 1.
/// </summary>
public readonly struct ShapeInstance
{
    public const int Texels = 4;

    public readonly Vector4 Column0, Column1, Column2, ColorAndLit;

    public ShapeInstance(in Matrix4x4 world, Rgba color, bool lit)
    {
        Column0 = new Vector4(world.M11, world.M21, world.M31, world.M41);
        Column1 = new Vector4(world.M12, world.M22, world.M32, world.M42);
        Column2 = new Vector4(world.M13, world.M23, world.M33, world.M43);
        ColorAndLit = new Vector4(color.R, color.G, color.B, color.A) / 255f + new Vector4(0, 0, 0, lit ? 2f : 0f);
    }

    public Vector3 Position => new(Column0.W, Column1.W, Column2.W);

    /// <summary>Radius of a sphere round the shape: half the diagonal of its transformed unit box.</summary>
    public float BoundingRadius =>
        0.5f * MathF.Sqrt(Column0.AsVector3().LengthSquared() + Column1.AsVector3().LengthSquared() + Column2.AsVector3().LengthSquared());
}

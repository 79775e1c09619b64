using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Farebox.Platform;

/// <summary>A box of <see cref="Size"/> metres (full extents), scaled by its object's scale.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override ShapeKey KeyFor(Vector3 scale) => new(Size, scale);

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> shapes)
    {
        var size = Size * scale;
        shapes.Add(new BoxShape(Positive(size.X), Positive(size.Y), Positive(size.Z)));
    }
}

using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Farebox.Platform;

/// <summary>A sphere of <see cref="Radius"/> metres, grown by the largest axis of its object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override ShapeKey KeyFor(Vector3 scale) => new(new Vector3(Radius, 0, 0), scale);

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> shapes)
    {
        float largest = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        shapes.Add(new SphereShape(Positive(Radius * largest)));
    }
}

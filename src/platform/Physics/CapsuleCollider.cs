using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Farebox.Platform;

/// <summary>
/// An upright capsule: <see cref="Height"/> is the full height along the object's Y axis, end caps
/// included, so a person 1.8 m tall is a capsule of height 1.8. The radius follows the larger of
/// the X and Z scales, the height the Y scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;

    internal override ShapeKey KeyFor(Vector3 scale) => new(new Vector3(Radius, Height, 0), scale);

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> shapes)
    {
        float radius = Positive(Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        float height = Positive(Height * scale.Y);
        shapes.Add(new CapsuleShape(radius, MathF.Max(height - 2 * radius, 0f)));
    }
}

using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Farebox.Platform;

/// <summary>
/// The physics side of one collider in play: the body that carries it and the shapes built for it.
/// A static solid collider owns a static body of its own; an attached one adds its shapes to its
/// rigid body; a trigger's single shape is attached to nothing and only tested for overlap.
/// </summary>
internal sealed class ColliderBinding(Collider collider, RigidBody? body)
{
    public Collider Collider { get; } = collider;
    public RigidBody? Body { get; } = body;
    public JBody? StaticBody { get; set; }
    public List<RigidBodyShape> Shapes { get; } = [];
    public ShapeKey Key { get; set; }
    /// <summary>Last synced pose: in the world for static colliders and triggers, in the body's frame for attached ones.</summary>
    public Pose Pose { get; set; }

    /// <summary>The object whose behaviours also hear about this collider: its rigid body's, when that is another object.</summary>
    public SceneObject? BodyObject => Body is { } b && b.Owner != Collider.Owner ? b.Owner : null;

    public bool SameCarrier(ColliderBinding other) =>
        Body is not null ? Body == other.Body : other.Body is null && Collider.Owner == other.Collider.Owner;
}

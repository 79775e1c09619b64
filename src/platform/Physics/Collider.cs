using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Farebox.Platform;

/// <summary>
/// A collision shape on a scene object. A trigger collider is a volume that reports what enters,
/// stays in and leaves it, and blocks nothing. A solid collider follows the nearest
/// <see cref="RigidBody"/> on its object or its ancestors; without one it is static, and moving its
/// object moves it at the next physics step.
/// </summary>
public abstract class Collider : Component
{
    bool _isTrigger;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            // A collider that changes kind leaves every volume and contact it was in, then comes back as the new kind.
            if (World is { } world)
            {
                world.Remove(this);
                world.Add(this);
            }
        }
    }

    /// <summary>Offset of the shape from its object's origin, in the object's local space (scaled with it).</summary>
    public Vector3 Center { get; set; }

    /// <summary>The rigid body that carries this collider, or null for a static collider.</summary>
    public RigidBody? AttachedBody => Binding?.Body;

    internal PhysicsWorld? World;
    internal ColliderBinding? Binding;
    /// <summary>Registration order, renewed each time the collider enters play, so iteration order never depends on hashing.</summary>
    internal int Id;

    /// <summary>The shape's size parameters for the given lossy scale; a change rebuilds the shape.</summary>
    internal abstract ShapeKey KeyFor(Vector3 scale);

    /// <summary>Appends the shapes of this collider, in the collider's own frame, for the given lossy scale.</summary>
    internal abstract void BuildShapes(Vector3 scale, List<RigidBodyShape> shapes);

    internal virtual bool CanBeTrigger => true;
    internal virtual bool FollowsRotation => true;

    private protected override void OnLive()
    {
        if (Enabled) Engine.Physics.Add(this);
    }

    private protected override void OnNotLive() => World?.Remove(this);

    private protected override void OnEnabledChanged()
    {
        if (Enabled) Engine.Physics.Add(this);
        else World?.Remove(this);
    }

    /// <summary>A size that a physics shape can take: finite and not below a millimetre.</summary>
    private protected static float Positive(float value) => float.IsFinite(value) ? Math.Max(Math.Abs(value), 1e-3f) : 1e-3f;
}

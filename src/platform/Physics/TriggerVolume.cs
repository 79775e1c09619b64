using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Farebox.Platform;

/// <summary>A trigger collider in play: its free-standing shape, where it is, and what is inside it, ordered by collider id.</summary>
internal sealed class TriggerVolume(ColliderBinding binding)
{
    public ColliderBinding Binding { get; } = binding;
    public Collider Collider => Binding.Collider;
    public RigidBodyShape? Shape { get; set; }
    public JBoundingBox Box;
    public List<Overlap> Inside { get; set; } = [];
    /// <summary>The list the next step fills, swapped with <see cref="Inside"/> afterwards, so that a step allocates no list.</summary>
    public List<Overlap> Next { get; set; } = [];
}

/// <summary>
/// One collider inside one trigger. <see cref="Entered"/> is set once the enter was delivered, so a
/// pair that ends before anyone heard of it ends silently.
/// </summary>
internal sealed class Overlap(Collider trigger, Collider other)
{
    public Collider Trigger { get; } = trigger;
    public Collider Other { get; } = other;
    public bool Entered { get; set; }
    public bool Alive { get; set; } = true;
}

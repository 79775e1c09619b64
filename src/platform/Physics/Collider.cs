namespace Farebox.Platform;

/// <summary>
/// A collision shape on a scene object. A trigger collider is a volume that reports what enters,
/// stays in and leaves it, and blocks nothing.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}

namespace Farebox.Platform;

/// <summary>A perspective camera at its object's transform, looking along its forward axis.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 1000f;
    /// <summary>Among several enabled cameras, the highest depth is the one drawn.</summary>
    public int Depth { get; set; }
}

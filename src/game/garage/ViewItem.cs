using System.Numerics;
using Farebox.Platform;

namespace Farebox.Game.Garage;

/// <summary>
/// Turns the garage's platform about its upright axis: with the pointer dragged across the screen,
/// and slowly by itself while the pointer is up. Holding the pointer still holds the platform.
/// </summary>
public sealed class ViewItem : Behaviour
{
    /// <summary>Degrees per pixel of drag, and degrees per sixtieth of a second of the idle turn.</summary>
    public float sensitivity = 0.4f;
    public bool counterclockwise;
    public Vector3 mouseReference;
    public Vector3 mouseOffset;
    /// <summary>The last drag's turn in degrees; only the third component is used.</summary>
    public Vector3 rotation;

    protected override void OnFirstFrame() => rotation = Vector3.Zero;

    protected override void OnFrame()
    {
        var pointer = new Vector3(Input.PointerPosition, 0f);
        if (Input.PointerPressed) mouseReference = pointer;
        if (Input.PointerDown)
        {
            mouseOffset = pointer - mouseReference;
            // Right or up turns one way, left or down the other; screen Y grows downwards here.
            rotation.Z = -(mouseOffset.X - mouseOffset.Y) * sensitivity;
            Turn(rotation.Z);
            mouseReference = pointer;
            return;
        }
        // Per sixtieth of a second rather than per frame, so the turn keeps its speed at any frame rate.
        Turn((counterclockwise ? -sensitivity : sensitivity) * Time.Delta * 60f);
    }

    void Turn(float degrees) =>
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Transform.Yaw(degrees * MathF.PI / 180f));
}

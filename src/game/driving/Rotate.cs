using System.Numerics;
using Farebox.Platform;

namespace Farebox.Game.Driving;

/// <summary>
/// Spins its object about its own forward axis (local z) at <see cref="rotateSpeed"/> degrees a
/// second: a coin whose z axis points up turns like a top, a windmill's hub turns its sails. It runs
/// on the smoothed frame time, which is not scaled, so props keep turning while the game is paused.
/// </summary>
public sealed class Rotate : Behaviour
{
    public float rotateSpeed = 360f;

    /// <summary>Degrees a second about the object's own x, y and z axes; set on the first frame.</summary>
    public Vector3 _rotate;

    protected override void OnFirstFrame() => _rotate = Vector3.UnitZ * rotateSpeed;

    protected override void OnFrame()
    {
        var turn = _rotate * (Time.SmoothedDelta * MathF.PI / 180f);
        // The turn comes after the object's own rotation in the product, so it is about the object's axes, not the world's.
        Owner.Transform.LocalRotation *= Quaternion.CreateFromYawPitchRoll(turn.Y, turn.X, turn.Z);
    }
}

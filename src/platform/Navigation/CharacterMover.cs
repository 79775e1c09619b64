using System.Numerics;

namespace Farebox.Platform.Navigation;

/// <summary>
/// Walks a person over the ground: each <see cref="Move"/> shifts the object by the velocity times
/// the scaled frame time, keeping its height, and turns it to face its motion. A pause (time scale 0)
/// therefore stops every walker where it is.
/// </summary>
public sealed class CharacterMover : Component
{
    /// <summary>The ground velocity of the last move, in metres per second; zero while standing.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>
    /// Moves for this frame by <paramref name="velocity"/> (metres per second; its vertical part is
    /// ignored). Zero stands still. Our walkers stay upright on the pavement, so
    /// <paramref name="crouch"/> and <paramref name="jump"/> are accepted for callers written against a
    /// full character controller and have no effect.
    /// </summary>
    public void Move(Vector3 velocity, bool crouch, bool jump)
    {
        var ground = velocity with { Y = 0f };
        if (!(float.IsFinite(ground.X) && float.IsFinite(ground.Z)))
        {
            Owner.Engine?.Log.Warning($"CharacterMover on '{Owner.Name}' was asked to move at {velocity}; it stands instead.");
            ground = Vector3.Zero;
        }
        Velocity = ground;
        if (ground.LengthSquared() < 1e-10f) return;
        Transform.Position += ground * Engine.Time.Delta;
        Transform.Rotation = Facing(ground);
    }

    /// <summary>The upright rotation whose forward axis (-Z) points along <paramref name="direction"/> on the ground.</summary>
    internal static Quaternion Facing(Vector3 direction) => Transform.Yaw(MathF.Atan2(-direction.X, -direction.Z));
}

using System.Numerics;

namespace Farebox.Platform.Vehicles;

/// <summary>
/// Finds the ground under a vehicle's wheels with one downward ray per wheel, so the body can ride
/// at wheel height over kerbs and bumps instead of scraping its collider along them. Rays leave out
/// the vehicle's own colliders and trigger volumes.
/// </summary>
internal static class GroundProbe
{
    /// <summary>Metres above a wheel's contact point where its ray starts; a step up this high is still found.</summary>
    public const float ReachUp = 1.0f;

    /// <summary>Metres below a wheel's contact point that the ray still looks for ground.</summary>
    public const float ReachDown = 0.6f;

    /// <summary>
    /// The mean world height of the ground under the wheels that found some, or null when none did
    /// (the vehicle is airborne or over nothing). <paramref name="wheels"/> are contact points in the
    /// vehicle's local space.
    /// </summary>
    public static float? Height(PhysicsWorld physics, SceneObject vehicle, IReadOnlyList<Vector3> wheels)
    {
        var transform = vehicle.Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        float sum = 0f;
        int hits = 0;
        foreach (var wheel in wheels)
        {
            var origin = position + Vector3.Transform(wheel, rotation) + Vector3.UnitY * ReachUp;
            if (!physics.Raycast(origin, -Vector3.UnitY, ReachUp + ReachDown, out var hit, ignore: vehicle)) continue;
            sum += hit.Point.Y;
            hits++;
        }
        return hits > 0 ? sum / hits : null;
    }
}

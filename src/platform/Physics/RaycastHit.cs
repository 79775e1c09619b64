using System.Numerics;

namespace Farebox.Platform;

/// <summary>What a ray met first.</summary>
/// <param name="Collider">The collider hit; its object leads to the tag and components.</param>
/// <param name="Point">World position of the hit.</param>
/// <param name="Distance">Metres from the ray's origin to <paramref name="Point"/>.</param>
/// <param name="Normal">Unit surface normal at the hit, pointing out of the collider (zero when the ray starts inside it).</param>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance, Vector3 Normal);

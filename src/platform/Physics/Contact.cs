using System.Numerics;

namespace Farebox.Platform;

/// <summary>A touch between two solid colliders, as seen from one of them.</summary>
/// <param name="Other">The collider touched.</param>
/// <param name="RelativeSpeed">Magnitude of the relative velocity of the two bodies at the contact, in m/s.</param>
/// <param name="Point">World position of the contact.</param>
public sealed record Contact(Collider Other, float RelativeSpeed, Vector3 Point);

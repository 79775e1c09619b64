using System.Numerics;

namespace Farebox.Platform;

/// <summary>What a collider's shape was built from; when it differs from the last build, the shape is rebuilt.</summary>
internal readonly record struct ShapeKey(Vector3 Dimensions, Vector3 Scale, int Version = 0);

using System.Numerics;

namespace Farebox.Platform;

/// <summary>
/// One tree standing on a <see cref="TerrainShape"/>. <see cref="Position"/> is normalised, 0 to 1
/// per axis: X and Z across the terrain's <see cref="TerrainShape.Size"/>, Y over its
/// <see cref="TerrainShape.HeightRange"/>, so the world position is the normalised one scaled by
/// <see cref="TerrainShape.Dimensions"/> plus the terrain's position; the foot of the tree stands there.
/// </summary>
/// <param name="Prototype">Index into the terrain's <see cref="TerrainShape.TreePrototypes"/>; a tree naming none is not drawn.</param>
/// <param name="Scale">Size against the prototype's, 1 as built.</param>
/// <param name="Tint">Multiplies the colour of every part of the prototype: white leaves it as built.</param>
public readonly record struct TreeInstance(Vector3 Position, int Prototype, float Scale, Rgba Tint);

/// <summary>One primitive of a tree prototype: its centre above the tree's foot and its size, in metres at scale 1.</summary>
public readonly record struct TreePart(Primitive Shape, Rgba Color, Vector3 Position, Vector3 Size);

/// <summary>A shape that terrain trees are drawn from: a trunk and a crown of primitives.</summary>
public sealed record TreePrototype(string Name, IReadOnlyList<TreePart> Parts);

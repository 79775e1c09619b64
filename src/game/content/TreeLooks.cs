using System.Numerics;
using Farebox.Platform;

namespace Farebox.Game.Content;

/// <summary>The shapes of the trees that stand on a terrain, and what a felled one is made of: a trunk and a crown.</summary>
public static class TreeLooks
{
    public static readonly TreePrototype Broadleaf = new("Broadleaf",
    [
        new(Primitive.Cylinder, Palette.Trunk, new Vector3(0, 1.7f, 0), new Vector3(0.5f, 3.4f, 0.5f)),
        new(Primitive.Sphere, Palette.Leaves[0], new Vector3(0, 4.6f, 0), new Vector3(4f, 3.6f, 4f)),
        new(Primitive.Sphere, Palette.Leaves[1], new Vector3(0.4f, 6f, -0.3f), new Vector3(2.6f, 2.3f, 2.6f)),
    ]);

    public static readonly TreePrototype Conifer = new("Conifer",
    [
        new(Primitive.Cylinder, Palette.Trunk, new Vector3(0, 1.3f, 0), new Vector3(0.4f, 2.6f, 0.4f)),
        new(Primitive.Cone, Palette.Leaves[2], new Vector3(0, 3.6f, 0), new Vector3(3.4f, 3.4f, 3.4f)),
        new(Primitive.Cone, Palette.Leaves[2], new Vector3(0, 5.4f, 0), new Vector3(2.6f, 2.8f, 2.6f)),
        new(Primitive.Cone, Palette.Leaves[3], new Vector3(0, 6.9f, 0), new Vector3(1.7f, 2.2f, 1.7f)),
    ]);

    /// <summary>Every prototype, in the order terrain trees index them.</summary>
    public static readonly IReadOnlyList<TreePrototype> All = [Broadleaf, Conifer];
}

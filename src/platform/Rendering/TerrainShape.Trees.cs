using System.Numerics;

namespace Farebox.Platform;

// The trees standing on a terrain: drawn by the renderer from the prototypes, replaced whole when a
// blast or a builder changes them.
public sealed partial class TerrainShape
{
    List<TreeInstance> _trees = [];

    /// <summary>
    /// Metres that a tree's normalised height of 1 stands for, the Y of <see cref="Dimensions"/>:
    /// set it to the top of the terrain's heights before placing trees. 0 keeps every tree at the
    /// terrain's own height.
    /// </summary>
    public float HeightRange { get; set; }

    /// <summary>Width, height range and length: what a normalised tree position is scaled by.</summary>
    public Vector3 Dimensions => new(Size, HeightRange, Size);

    /// <summary>The shapes trees are drawn from; <see cref="TreeInstance.Prototype"/> indexes this list.</summary>
    public List<TreePrototype> TreePrototypes { get; } = [];

    /// <summary>The trees, in the order they were given.</summary>
    public IReadOnlyList<TreeInstance> Trees => _trees;

    /// <summary>Bumped whenever the trees are replaced, so a renderer rebuilds what it draws of them.</summary>
    public int TreesVersion { get; private set; }

    /// <summary>Replaces every tree at once, keeping the order given.</summary>
    public void SetTrees(IEnumerable<TreeInstance> trees)
    {
        _trees = [.. trees];
        TreesVersion++;
    }

    /// <summary>Where a tree's foot stands in the world.</summary>
    public Vector3 WorldPosition(TreeInstance tree) => tree.Position * Dimensions + Transform.Position;

    /// <summary>The normalised position of the ground under a world point (X, Z), for a tree to stand there.</summary>
    public Vector3 NormalisedGround(Vector3 world)
    {
        var origin = Transform.Position;
        float height = HeightRange > 0 ? (HeightAt(world) - origin.Y) / HeightRange : 0f;
        return new Vector3((world.X - origin.X) / Size, height, (world.Z - origin.Z) / Size);
    }
}

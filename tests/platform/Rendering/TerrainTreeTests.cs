/*
 * Covers planting trees on a terrain: the conversion between world points and the terrain's
 * normalised coordinates, and the version counters that tell a change of trees from a change of
 * heights. Both tests start from the terrain made by Slope, whose offset, size and incline give
 * the expected numbers.
 */
using System.Numerics;

namespace Farebox.Platform.Tests.Rendering;

public class TerrainTreeTests
{
    /// <summary>A 100 m terrain at (-50, 2, -50), sloping up 20 m along +X.</summary>
    static (HeadlessHost Game, TerrainShape Terrain) Slope()
    {
        TerrainShape terrain = null!;
        var game = HeadlessHost.Start(scene =>
        {
            var obj = scene.Create("Terrain");
            obj.Transform.Position = new Vector3(-50, 2, -50);
            terrain = obj.AddComponent(new TerrainShape(11, 100f) { HeightRange = 20f });
            // Rows run along z, 11 samples each. The last column reaches 10 * 2 = 20 m, the full
            // HeightRange.
            for (int z = 0; z < 11; z++)
                for (int x = 0; x < 11; x++)
                    terrain.Heights[z * 11 + x] = x * 2f;
        });
        return (game, terrain);
    }

    [Fact]
    public void A_tree_placed_on_the_ground_stands_on_it_at_the_world_point_it_was_placed_at()
    {
        var (game, terrain) = Slope();
        using var _ = game;
        var at = new Vector3(15, 0, -20);

        var tree = new TreeInstance(terrain.NormalisedGround(at), 0, 1f, Rgba.White);
        var foot = terrain.WorldPosition(tree);

        // X is (15 + 50) / 100 = 0.65 and Z is (-20 + 50) / 100 = 0.3. The ground there is 13 m
        // above the terrain's base, and 13 / 20 = 0.65; in the world the foot is at 2 + 13 = 15.
        Assert.Equal(new Vector3(0.65f, 0.65f, 0.3f), tree.Position, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(15, terrain.HeightAt(at), -20), foot, new Vector3Comparer(1e-3f));
        Assert.Equal(new Vector3(100, 20, 100), terrain.Dimensions);
    }

    [Fact]
    public void Replacing_the_trees_keeps_their_order_and_bumps_the_trees_version_but_not_the_heights()
    {
        var (game, terrain) = Slope();
        using var _ = game;
        int heights = terrain.Version, trees = terrain.TreesVersion;
        TreeInstance[] planted = [.. Enumerable.Range(0, 5).Select(i => new TreeInstance(new Vector3(i / 10f, 0, 0.5f), i % 2, 1f, Rgba.White))];

        terrain.SetTrees(planted);
        planted[0] = default;

        Assert.Equal([0f, 0.1f, 0.2f, 0.3f, 0.4f], terrain.Trees.Select(t => t.Position.X));
        Assert.Equal(trees + 1, terrain.TreesVersion);
        // The collider rebuilds its mesh on a change of heights; new trees must not cost it that.
        Assert.Equal(heights, terrain.Version);
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}

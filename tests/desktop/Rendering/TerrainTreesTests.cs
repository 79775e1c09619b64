/*
 * Plants trees on a flat terrain and counts the parts TerrainTrees adds to a draw list. Forest
 * starts a headless game with a terrain, one tree prototype and a camera; Draw gathers the scene
 * and then has the trees added. The pine is one cylinder and one cone, so a drawn tree counts once
 * under each mesh.
 */
using System.Numerics;
using Farebox.Desktop.Rendering;
using Farebox.Platform;

namespace Farebox.Desktop.Tests.Rendering;

public class TerrainTreesTests
{
    static readonly TreePrototype Pine = new("Pine",
    [
        new(Primitive.Cylinder, new Rgba(100, 70, 50), new Vector3(0, 1, 0), new Vector3(0.4f, 2, 0.4f)),
        new(Primitive.Cone, new Rgba(40, 120, 60), new Vector3(0, 3, 0), new Vector3(2, 3, 2)),
    ]);

    /// <summary>A 1000 m flat terrain at (-500, 0, -500) with a camera at the origin and trees at the given X, on the line Z = 0.</summary>
    static (HeadlessHost Game, TerrainShape Terrain) Forest(params float[] treesAt)
    {
        TerrainShape terrain = null!;
        var game = HeadlessHost.Start(scene =>
        {
            var ground = scene.Create("Terrain");
            ground.Transform.Position = new Vector3(-500, 0, -500);
            terrain = ground.AddComponent(new TerrainShape(3, 1000f));
            terrain.Detail.TreeDistance = 300f;
            terrain.TreePrototypes.Add(Pine);
            terrain.SetTrees(treesAt.Select(x => new TreeInstance(terrain.NormalisedGround(new Vector3(x, 0, 0)), 0, 2f, Rgba.White)));
            scene.Create("Camera").AddComponent(new Camera());
        });
        game.Frames(1);
        return (game, terrain);
    }

    static DrawList Draw(Engine engine, TerrainTrees trees)
    {
        var list = new DrawList();
        SceneGatherer.Gather(engine, list);
        // Gather comes first: Add is given nothing but the list, so what it needs to know of the
        // scene must already be there.
        trees.Add(list);
        return list;
    }

    [Fact]
    public void Trees_within_the_tree_distance_are_drawn_part_by_part_at_their_scale_and_farther_ones_are_not()
    {
        // The limit is 300 m, so 299 and 301 stand just either side of it. The camera looks down
        // -Z while the trees stand along X, so distance decides here and not the direction of
        // view.
        var (game, _) = Forest(20f, 299f, 301f, -450f);
        using var __ = game;

        var list = Draw(game.Engine, new TerrainTrees());

        Assert.Equal(2, list.Opaque(UnitMesh.Cylinder).Count);
        Assert.Equal(2, list.Opaque(UnitMesh.Cone).Count);
        // The crown of the nearest tree: 3 m up the prototype, twice as tall a tree.
        var crown = list.Opaque(UnitMesh.Cone).Items.ToArray().MinBy(i => i.Position.X);
        Assert.True(Vector3.Distance(new Vector3(20, 6, 0), crown.Position) < 1e-3f, $"{crown.Position}");
    }

    [Fact]
    public void New_trees_are_drawn_in_the_next_frame_and_a_prototype_that_is_not_there_draws_nothing()
    {
        var (game, terrain) = Forest(20f, 40f);
        using var __ = game;
        var trees = new TerrainTrees();
        Assert.Equal(2, Draw(game.Engine, trees).Opaque(UnitMesh.Cone).Count);

        // The same TerrainTrees has drawn before, so anything it kept must give way to the new
        // trees. Index 3 is past the end of the one-entry prototype list.
        terrain.SetTrees([terrain.Trees[0], terrain.Trees[1] with { Prototype = 3 }]);

        Assert.Equal(1, Draw(game.Engine, trees).Opaque(UnitMesh.Cone).Count);
    }
}

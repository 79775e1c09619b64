/*
 * Checks the explosion that fells terrain trees. A tap of the left control key makes TreeExplosion
 * take the trees in range off the terrain and put a copy of its replacement template where each
 * one stood, with a single flash at the blast. Blaster builds a flat terrain with trees along the
 * X axis and the blaster at the origin, so a tree's X is its signed distance. The tests check the
 * edge of the range, the push on loose bodies and the clean-up after the fall.
 */
using System.Numerics;
using Farebox.Game.Driving;
using Farebox.Platform;

namespace Farebox.Game.Tests.Driving;

public class TreeBlastTests
{
    static readonly ObjectTemplate Stump = new("Stump", root =>
    {
        // The box is 3 m tall and centred 1.5 m up, so the object's origin is at the foot of the
        // tree and copies stand on the ground.
        root.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 3f, 0.5f), Center = new Vector3(0, 1.5f, 0) });
        root.AddComponent(new RigidBody { Mass = 200f });
        root.AddComponent(new FallenTree());
    });

    /// <summary>
    /// Shorter times than the 12 seconds the longest test runs, so the effect can be gone when that
    /// test looks.
    /// </summary>
    static readonly ObjectTemplate Flash = new("Flash", root => root.AddComponent(new BlastEffect { FlashSeconds = 0.2f, SmokeSeconds = 0.5f }));

    /// <summary>A flat 200 m terrain centred on the origin, trees at the given distances east of the blaster, who stands at the centre.</summary>
    static (HeadlessHost Game, TerrainShape Terrain, TreeExplosion Blast) Blaster(params float[] treesAt)
    {
        TerrainShape terrain = null!;
        TreeExplosion blast = null!;
        var game = HeadlessHost.Start(scene =>
        {
            var ground = scene.Create("Terrain");
            ground.Transform.Position = new Vector3(-100, 0, -100);
            terrain = ground.AddComponent(new TerrainShape(21, 200f));
            ground.AddComponent(new TerrainCollider());
            // Trees are stored in the terrain's normalised coordinates, hence the conversion. The
            // prototype number carries the planting order, so a test can tell which trees are
            // left.
            terrain.SetTrees(treesAt.Select((x, i) => new TreeInstance(terrain.NormalisedGround(new Vector3(x, 0, 0)), i, 1f, Rgba.White)));
            blast = scene.Create("Blaster").AddComponent(new TreeExplosion { DeadReplace = Stump, Explosion = Flash });
        });
        game.Frames(1);
        return (game, terrain, blast);
    }

    /// <summary>
    /// Copies are recognised by the "(Clone)" suffix on the template's name, and looked for among
    /// the scene's root objects.
    /// </summary>
    static SceneObject[] Copies(Engine engine, string template) =>
        [.. engine.ActiveScene.Roots.Where(o => o.Name == template + "(Clone)")];

    [Fact]
    public void A_tree_exactly_the_blast_range_away_stays_one_just_inside_falls_and_the_rest_keep_their_order()
    {
        // The range is 30 m and its edge does not count: 30 and -30 stay, 29.99 falls. The trees
        // at places 2, 3 and 5 go, which leaves 0, 1, 4 and 6.
        var (game, terrain, _) = Blaster(40f, 30f, 29.99f, -10f, 55f, 0f, -30f);
        using var __ = game;

        game.Engine.Input.Tap("leftctrl");
        game.Frames(1);

        // The prototype index is each tree's place in the planting order.
        Assert.Equal([0, 1, 4, 6], terrain.Trees.Select(t => t.Prototype));
        var fallen = Copies(game.Engine, "Stump");
        Assert.Equal(3, fallen.Length);
        Assert.Equal([-10f, 0f, 29.99f], fallen.Select(f => f.Transform.Position.X).Order(), new ToleranceComparer(0.01f));
        Assert.All(fallen, f => Assert.Equal(1f, f.GetComponent<RigidBody>()!.MaxAngularVelocity));
        Assert.Single(Copies(game.Engine, "Flash"));
    }

    [Theory]
    [InlineData(169f, true)]
    [InlineData(171f, false)]
    public void With_the_default_range_the_push_reaches_170_metres_out(float distance, bool pushed)
    {
        var (game, _, blast) = Blaster();
        using var __ = game;
        // Without gravity the push is the one thing here that can change the velocity.
        var body = game.Engine.ActiveScene.Create("Crate").AddComponent(new RigidBody { UseGravity = false });
        body.Owner.AddComponent(new SphereCollider());
        body.Transform.Position = new Vector3(distance, 5f, 0);
        // A frame passes after the crate is set in place, so the physics knows its position before
        // the push.
        game.Frames(1);

        blast.Push(body);
        game.Frames(2);

        Assert.Equal(pushed, body.Velocity.X > 0f);
        if (!pushed) Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void Felled_trees_fall_come_to_rest_on_the_ground_and_leave_the_simulation_and_the_effect_goes()
    {
        // Twelve trees from -22 to 22 in steps of 4 m, so the whole row lies inside the 30 m
        // range.
        var (game, terrain, _) = Blaster([.. Enumerable.Range(0, 12).Select(i => -22f + i * 4f)]);
        using var __ = game;
        var engine = game.Engine;

        engine.Input.Tap("leftctrl");
        game.Frames(1);
        Assert.Empty(terrain.Trees);
        int bodies = engine.Physics.BodyCount;
        Assert.Equal(12, bodies);

        game.RunFor(12f);
        // The stumps remain in the scene as objects, but their bodies must have left the physics
        // once they came to rest.
        Assert.Equal(0, engine.Physics.BodyCount);
        Assert.All(Copies(engine, "Stump"), t =>
        {
            // A fallen trunk may lie slightly in or above the ground; falling through it or being
            // thrown far off would break these limits.
            Assert.InRange(t.Transform.Position.Y, -0.5f, 1.5f);
            Assert.InRange(MathF.Abs(t.Transform.Position.X), 0f, 40f);
        });
        Assert.Empty(Copies(engine, "Flash"));
        Assert.Equal(0, engine.Log.WarningCount);
    }

    sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash, so the
        /// hash is the same for all.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}

/*
 * Checks the windmill of Level 2 in the running scene: its distance from the streets, its height
 * against the terrain, and the turn of its sails between two readings one second apart.
 */
using System.Numerics;
using Farebox.Game.Driving;
using Farebox.Game.Scenes;
using Farebox.Game.Scenes.Levels;
using Farebox.Platform;

namespace Farebox.Game.Tests.Scenes;

public class WindmillTests
{
    [Fact]
    public void The_hill_road_s_windmill_stands_clear_of_every_street_on_the_ground_with_its_sails_turning()
    {
        var plan = LevelPlans.Level2;
        using var game = new HeadlessHost(SceneList.All, plan.Name, new EngineOptions { Seed = 1 });
        var engine = game.Engine;
        var mill = engine.Find("Windmill")!;
        var roads = plan.Roads();
        var sails = mill.GetComponentInChildren<Rotate>()!.Owner.Transform;
        // A copy of the direction, taken before the run, to measure the turn against.
        var before = sails.Up;

        game.RunFor(1f);

        var foot = mill.Transform.Position;
        Assert.True(roads.DistanceToStreet(new Vector2(foot.X, foot.Z)) > 60f, $"the windmill at {foot} stands by a street");
        var ground = engine.FindComponents<TerrainShape>()[0];
        // Its foot is on the ground or into it where the hill falls away, never above it.
        Assert.InRange(ground.HeightAt(foot) - foot.Y, 0f, 2f);
        // The angle between two unit vectors is the arccosine of their dot product: 0.866 gives
        // about 30 degrees. Rounding can push the product just past 1, where Acos returns NaN, so
        // it is clamped.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(before, sails.Up), -1f, 1f)) * 180f / MathF.PI;
        Assert.InRange(turned, 10f, 60f);
    }
}

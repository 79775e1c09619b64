/*
 * Casts rays straight down along both lanes of Level 1's route and requires the first thing hit to
 * be the terrain, so that any object standing on or hanging over a lane is reported by name and
 * place.
 */
using System.Numerics;
using Farebox.Game.Conventions;
using Farebox.Game.Scenes;
using Farebox.Game.Scenes.Levels;
using Farebox.Game.World;
using Farebox.Platform;

namespace Farebox.Game.Tests.Scenes;

public class Level1RoadTests
{
    [Fact]
    public void Nothing_solid_stands_on_either_lane_of_the_route_corners_and_junctions_included()
    {
        using var game = new HeadlessHost(SceneList.All, LevelPlans.Level1.Name, new EngineOptions { Seed = 3 });
        var engine = game.Engine;
        // Moving traffic belongs on the lanes and would be hit by the rays, so it is switched off
        // before the first frame.
        engine.FindWithTag(SceneConventions.RoadTrafficTag)!.SetActive(false);
        // The bus is built on the scene's first frame.
        game.Frames();
        var bus = engine.FindWithTag(SceneConventions.PlayerTag)!;
        var route = LevelPlans.Level1.Route;

        // The reversed route shifted by the same offset gives the lane of the opposite direction.
        foreach (var lane in new[] { route.Offset(RoadNetwork.DrivingLaneOffset), route.Reversed().Offset(RoadNetwork.DrivingLaneOffset) })
            // Off the terrain grid's lines, where a ray may slip between two triangles.
            for (float d = 0.7f; d <= lane.Length; d += 2f)
                foreach (float across in new[] { -1.3f, 0f, 1.3f })
                {
                    // Three rays side by side cover a strip 2.6 metres wide at each step.
                    var point = lane.PointAt(d) + lane.RightAt(d) * across;
                    // The ray starts 40 metres above the lane and is 50 long, so it still finds
                    // ground up to 10 metres below the point.
                    Assert.True(engine.Physics.Raycast(point + new Vector3(0, 40, 0), -Vector3.UnitY, 50f, out var hit, ignore: bus), $"no ground under {point}");
                    Assert.True(hit.Collider is TerrainCollider, $"'{hit.Collider.Owner.Name}' stands on the lane at {point}.");
                }
    }
}

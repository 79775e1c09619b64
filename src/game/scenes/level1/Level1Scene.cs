using System.Numerics;
using Farebox.Game.World;
using Farebox.Platform;

namespace Farebox.Game.Scenes.Level1;

/// <summary>The first level: a town route with four stops.</summary>
public static class Level1Scene
{
    public const string Name = "Level 1";

    public static void Build(Scene scene)
    {
        Level1World.Build(scene, scenery =>
        {
            foreach (var stop in Level1Layout.Stops)
                scenery.Reserve(StopPosition(stop.Distance), 14f);
            scenery.Reserve(Level1Layout.Route.PointAt(Level1Layout.FinishDistance), 16f);
        });

        TrafficBuilder.Build(scene, Level1Layout.Route, count: 9, clearFrom: 80f, seed: 5);

        PlaySceneSetup.Ads(scene);
        PlaySceneSetup.StartState(scene);
        var counter = PlaySceneSetup.TripCounter(scene);
        PlaySceneSetup.Sounds(scene);
        var people = new Random(42);
        var stops = Level1Layout.Stops.Select(site => StopBuilder.Build(scene, site, people)).ToList();
        TripScreen.Build(scene, counter, stops);
        PauseMenuBuilder.Build(scene);
        scene.Create(RouteLine.ObjectName).AddComponent(new RouteLine { Path = Level1Layout.Route, FinishDistance = Level1Layout.FinishDistance });

        var camera = scene.Create("Main Camera");
        camera.AddComponent<Camera>();
        camera.Transform.Position = Level1Layout.Route.PointAt(0) + new Vector3(12, 14, 18);
        camera.Transform.LookAt(Level1Layout.Route.PointAt(Level1Layout.StartDistance + 30));
    }

    /// <summary>The kerb-side point of a stop at a distance along the route.</summary>
    internal static Vector3 StopPosition(float distance) =>
        Level1Layout.Route.PointAt(distance) + Level1Layout.Route.RightAt(distance) * (RoadNetwork.HalfWidth + RoadNetwork.PavementWidth / 2);
}

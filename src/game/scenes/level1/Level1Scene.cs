using System.Numerics;
using Farebox.Game.Content;
using Farebox.Game.Conventions;
using Farebox.Game.Vehicles;
using Farebox.Game.World;
using Farebox.Platform;

namespace Farebox.Game.Scenes.Level1;

/// <summary>The first level: a town route with four stops.</summary>
public static class Level1Scene
{
    public const string Name = "Level 1";

    /// <summary>
    /// The build in three stages, so the loading screen moves between them: the town, the traffic,
    /// then the stops and the screens. (Starting the scene, which puts the terrain into the
    /// physics, takes longer than all three; the engine gives it a frame of its own.)
    /// </summary>
    public static IReadOnlyList<Action<Scene>> Stages { get; } = [Town, Traffic, Trip];

    // The bus's spawn point comes first, so the bus built there on the first frame exists before
    // anything else of the scene looks for it.
    static void Town(Scene scene)
    {
        var route = Level1Layout.Route;
        float start = Level1Layout.StartDistance;
        PlaySceneSetup.Bus(scene, route.PointAt(start) + route.RightAt(start) * RoadNetwork.DrivingLaneOffset, Shapes.YawOf(route.DirectionAt(start)));
        Level1World.Build(scene, scenery =>
        {
            foreach (var stop in Level1Layout.Stops)
                scenery.Reserve(StopPosition(stop.Distance), 14f);
            scenery.Reserve(Level1Layout.Route.PointAt(Level1Layout.FinishDistance), 16f);
            scenery.Reserve(FuelStationBuilder.ForecourtCentre(Level1Layout.FuelStationDistance), FuelForecourt.Radius);
            scenery.Reserve(HiddenBusBuilder.Site, HiddenBusBuilder.Radius);
        });
        HiddenBusBuilder.Build(scene);
    }

    static void Traffic(Scene scene) => TrafficBuilder.Build(scene, Level1Layout.Route, count: 14, clearFrom: 80f, seed: 5);

    static void Trip(Scene scene)
    {
        PlaySceneSetup.Ads(scene);
        SceneFlow.InstallForLevel(scene);
        PlaySceneSetup.StartState(scene);
        var counter = PlaySceneSetup.TripCounter(scene);
        PlaySceneSetup.Sounds(scene);
        var people = new Random(42);
        var stops = Level1Layout.Stops.Select(site => StopBuilder.Build(scene, site, people)).ToList();
        var screen = DrivingScreen.Build(scene);
        TripScreen.Build(scene, screen, counter, stops);
        RefuelDialogBuilder.Build(screen, FuelStationBuilder.Build(scene, Level1Layout.FuelStationDistance));
        PauseMenuBuilder.Build(scene);
        var endScreens = EndScreenKit.Canvas(scene);
        PlaySceneSetup.Crashes(scene, endScreens);
        FinishBuilder.Build(scene, WinScreen.Build(scene, endScreens, SceneList.LevelAfter(Name)));
        scene.Create(SceneConventions.RouteName).AddComponent(new RouteLine { Path = Level1Layout.Route, FinishDistance = Level1Layout.FinishDistance });
    }

    /// <summary>The kerb-side point of a stop at a distance along the route.</summary>
    internal static Vector3 StopPosition(float distance) =>
        Level1Layout.Route.PointAt(distance) + Level1Layout.Route.RightAt(distance) * (RoadNetwork.HalfWidth + RoadNetwork.PavementWidth / 2);
}

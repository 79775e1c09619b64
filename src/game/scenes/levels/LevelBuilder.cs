using System.Numerics;
using Farebox.Game.Content;
using Farebox.Game.Conventions;
using Farebox.Game.Driving;
using Farebox.Game.Ui;
using Farebox.Game.Vehicles;
using Farebox.Game.World;
using Farebox.Platform;
using Farebox.Platform.Navigation;

namespace Farebox.Game.Scenes.Levels;

/// <summary>The one builder of every play level, from its plan: the world, the trip, the guidance and the screens.</summary>
public static class LevelBuilder
{
    /// <summary>Seconds between the cycles of one junction's lights and the next one's along the route.</summary>
    const float LightOffsetSeconds = 9f;

    /// <summary>
    /// A level built in three stages, so the loading screen moves between them: the town, the
    /// traffic, then the trip, the guidance and the screens. (Starting the scene, which puts the
    /// terrain into the physics, takes longer than all three; the engine gives it a frame of its own.)
    /// </summary>
    public static SceneDefinition Definition(LevelPlan plan) =>
        new(plan.Name, [scene => Town(scene, plan), scene => Traffic(scene, plan), scene => Trip(scene, plan)]);

    // The bus's spawn point comes first, so the bus built there on the first frame exists before
    // anything else of the scene looks for it.
    static void Town(Scene scene, LevelPlan plan)
    {
        var route = plan.Route;
        float start = plan.StartDistance;
        var spawn = PlaySceneSetup.Bus(scene, route.PointAt(start) + route.RightAt(start) * RoadNetwork.DrivingLaneOffset, Shapes.YawOf(route.DirectionAt(start)));
        if (plan.StartFuelShare < 1f) spawn.Owner.AddComponent(new StartFuel { Share = plan.StartFuelShare });
        var keptClear = KeptClear(plan);
        var ground = LevelWorld.Build(scene, plan, keptClear);
        if (plan.HiddenBus) HiddenBusBuilder.Build(scene);
        if (plan.Windmill is { } mill) WindmillBuilder.Build(scene, mill, ground, route);
        PickupBuilder.Build(scene, plan, ground, keptClear);
    }

    /// <summary>The places the town keeps free of buildings and trees, and coins dropped at random keep away from.</summary>
    static List<(Vector3 Centre, float Radius)> KeptClear(LevelPlan plan)
    {
        var route = plan.Route;
        var sites = plan.Stops.Select(stop => (StopPosition(route, stop.Distance), 14f)).ToList();
        sites.Add((route.PointAt(plan.FinishDistance), 16f));
        sites.AddRange(plan.FuelStations.Select(station => (FuelStationBuilder.ForecourtCentre(route, station.Distance), FuelForecourt.Radius)));
        if (plan.HiddenBus) sites.Add((HiddenBusBuilder.Site, HiddenBusBuilder.Radius));
        if (plan.Windmill is { } mill) sites.Add((new Vector3(mill.X, 0, mill.Y), WindmillBuilder.Radius));
        return sites;
    }

    static void Traffic(Scene scene, LevelPlan plan)
    {
        TrafficBuilder.Build(scene, plan.Route, count: plan.TrafficCars, clearFrom: 80f, seed: plan.TrafficSeed);
        for (int i = 0; i < plan.TrafficLights.Length; i++)
            TrafficLightPosts.Build(scene, plan.Route, plan.TrafficLights[i], offset: i * LightOffsetSeconds);
    }

    static void Trip(Scene scene, LevelPlan plan)
    {
        var route = plan.Route;
        PlaySceneSetup.Ads(scene);
        SceneFlow.InstallForLevel(scene);
        PlaySceneSetup.StartState(scene);
        var counter = PlaySceneSetup.TripCounter(scene);
        PlaySceneSetup.Sounds(scene);
        PlaySceneSetup.Ambience(scene, plan.Ambience);
        var (navigation, targets) = GuidanceBuilder.Build(scene, plan);
        var stops = Stops(scene, plan, targets);
        var screen = DrivingScreen.Build(scene);
        GuidanceBuilder.Map(navigation, screen, ControlKeys.Of(scene.Engine)[ControlKeys.Map]);
        TripScreen.Build(scene, screen, counter, stops);
        foreach (var site in plan.FuelStations)
            if (FuelStationBuilder.Build(scene, route, site) is NewFuel paid) RefuelDialogBuilder.Build(screen, paid);
        PauseMenuBuilder.Build(scene);
        var endScreens = EndScreenKit.Canvas(scene);
        PlaySceneSetup.Crashes(scene, endScreens);
        FinishBuilder.Build(scene, plan, WinScreen.Build(scene, endScreens, SceneList.LevelAfter(plan.Name)));
        scene.Create(SceneConventions.RouteName).AddComponent(new RouteLine { Path = route, StartDistance = plan.StartDistance, FinishDistance = plan.FinishDistance });
    }

    /// <summary>The stops in driving order; each brings the guidance target after it into play when collecting starts.</summary>
    static List<BusStop> Stops(Scene scene, LevelPlan plan, IReadOnlyList<SceneObject> targets)
    {
        var people = new Random(plan.PeopleSeed);
        var stops = new List<BusStop>();
        for (int i = 0; i < plan.Stops.Length; i++)
        {
            var stop = StopBuilder.Build(scene, plan.Route, plan.Stops[i], people, targets[i + 1]);
            if (stop is BusHaltNormal) GuidanceBuilder.MoveOnAfter(scene, stop, targets[i + 1]);
            stops.Add(stop);
        }
        return stops;
    }

    /// <summary>The kerb-side point of a stop at a distance along the route.</summary>
    static Vector3 StopPosition(RoutePath route, float distance) =>
        route.PointAt(distance) + route.RightAt(distance) * (RoadNetwork.HalfWidth + RoadNetwork.PavementWidth / 2);
}

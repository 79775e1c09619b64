using System.Numerics;
using Farebox.Game.Driving;
using Farebox.Game.Ui;
using Farebox.Game.Vehicles;
using Farebox.Game.World;
using Farebox.Platform;
using Farebox.Platform.Navigation;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Scenes.Levels;

/// <summary>
/// The route guidance of a level: the navigator and the minimap on the streets' graph, the map on
/// the driving screen, and one target object per stop and one at the finish. The first target is
/// in play from the start; each stop brings the next one into play when its passengers are collected,
/// so guidance always points to the next stop, then the finish.
/// </summary>
public static class GuidanceBuilder
{
    public const string NavigatorName = "Navigator", MapName = "Minimap", OrientationButtonName = "MapOrientationBtn";

    /// <summary>The map's panel beside the info area, above the steering buttons.</summary>
    static readonly Vector2 MapPlace = new(24, 156), MapSize = new(250, 250);

    /// <summary>
    /// Builds the navigator on the level's streets and the targets in driving order (the stops', then
    /// the finish's), all but the first off; the map follows once the driving screen is there.
    /// </summary>
    public static (SceneObject Navigation, IReadOnlyList<SceneObject> Targets) Build(Scene scene, LevelPlan plan)
    {
        var graph = RoadGraphOf(plan);
        var navigation = scene.Create(NavigatorName);
        navigation.AddComponent(new RouteNavigator { Graph = graph, LaneOffset = RoadNetwork.DrivingLaneOffset });
        navigation.AddComponent(new MinimapRoute { Graph = graph });

        var targets = new List<SceneObject>();
        foreach (var stop in plan.Stops)
            targets.Add(Target(scene, navigation, stop.Name, LanePoint(plan.Route, stop.Distance)));
        targets.Add(Target(scene, navigation, FinishBuilder.ObjectName, LanePoint(plan.Route, plan.FinishDistance - LevelPlan.FinishZoneLength / 2)));
        targets[0].SetActive(true);
        scene.Create("Guidance").AddComponent(new SetLocation { Target = targets[0] });
        return (navigation, targets);
    }

    /// <summary>The level's streets as the navigator routes on them.</summary>
    public static RoadGraph RoadGraphOf(LevelPlan plan) => new(plan.Streets.Select(s => new Street(s.Points, plan.OneWayStreets.Contains(s))));

    /// <summary>The next target comes into play when a stop without one of its own starts collecting.</summary>
    public static void MoveOnAfter(Scene scene, BusStop stop, SceneObject next) =>
        scene.Create($"Guidance after {stop.Name}").AddComponent(new GuidanceOnCollect { Stop = stop, NextTarget = next });

    static SceneObject Target(Scene scene, SceneObject navigation, string place, Vector3 at)
    {
        var target = scene.Create($"To {place}");
        target.Transform.Position = at;
        target.AddComponent(new MapMarker { Symbol = MapSymbol.Place, Label = place });
        target.AddComponent(new SetGPSTarget());
        target.AddComponent(new GPSSetLocation { minimapRouteObject = navigation });
        target.SetActive(false);
        return target;
    }

    static Vector3 LanePoint(RoutePath route, float distance) =>
        route.PointAt(distance) + route.RightAt(distance) * RoadNetwork.DrivingLaneOffset;

    /// <summary>The map on the driving screen, in the corner left free beside the trip labels.</summary>
    public static void Map(SceneObject navigation, DrivingScreen screen, ControlBinding toggle)
    {
        var panel = Gui.Area(screen.Canvas, MapName, UiAnchor.TopLeft, MapPlace, MapSize);
        var sketch = Gui.Area(panel, "Map", UiAnchor.Center, Vector2.Zero, MapSize).AddComponent(new MapSketch { CornerRadius = 14f });
        var orientation = Gui.Button(panel, OrientationButtonName, UiAnchor.TopRight, new Vector2(-8, 8), new Vector2(58, 30), Gui.Neutral, "N", null, 14f);

        var turns = Gui.Panel(panel, "Turn Panel", UiAnchor.TopLeft, new Vector2(0, MapSize.Y + 6), new Vector2(MapSize.X, 70), new Rgba(16, 20, 30, 225), 14f);
        var arrow = Gui.Area(turns, "Turn Arrow", UiAnchor.Left, new Vector2(10, 0), new Vector2(44, 44)).AddComponent(new Image { Picture = "arrow-up", Color = Gui.Accent });
        var turn = Gui.Text(turns, "Turn", "", 19f, UiAnchor.TopLeft, new Vector2(62, 6), new Vector2(184, 30), TextAlign.Left);
        var target = Gui.Text(turns, "Target", "", 16f, UiAnchor.TopLeft, new Vector2(62, 36), new Vector2(184, 26), TextAlign.Left, bold: false, color: WidgetTheme.TextDim.Lerp(Rgba.White, 0.5f));

        var map = navigation.AddComponent(new NavigatorMap
        {
            Toggle = toggle, Sketch = sketch, TurnPanel = turns, TurnText = turn, TargetText = target, TurnArrow = arrow,
            OrientationText = orientation.Owner.FindChild("Caption")?.GetComponent<Label>(),
        });
        orientation.OnClick.AddListener(map.ToggleOrientation);
    }
}

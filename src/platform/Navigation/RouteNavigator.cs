using System.Numerics;
using Farebox.Platform.Vehicles;

namespace Farebox.Platform.Navigation;

/// <summary>
/// The route navigator: one per scene, it routes the player's vehicle by road to its target point
/// and marks the way on the road surface ahead of it. The last target set wins.
/// </summary>
public sealed class RouteNavigator : Behaviour
{
    /// <summary>The streets it routes on; the scene's builder gives it.</summary>
    public RoadGraph? Graph;

    /// <summary>Metres right of the centre line where the marks are painted: the middle of the lane driven in.</summary>
    public float LaneOffset;

    public Rgba MarkColor = new(40, 210, 255);

    /// <summary>Marks on the road ahead of the vehicle, this far apart, up to <see cref="MarkCount"/> of them.</summary>
    const float MarkSpacing = 6f, FirstMark = 8f;
    const int MarkCount = 20;

    RouteTracker? _tracker;
    readonly List<SceneObject> _marks = [];
    Vector3? _warnedAbout;

    public Vector3? TargetPoint { get; private set; }

    /// <summary>The way from the vehicle to the target, while there is one.</summary>
    public RouteTracker? Tracker => _tracker ??= Graph is null ? null : new RouteTracker(Graph);

    public static RouteNavigator? InScene(Engine engine) => engine.FindBehaviour<RouteNavigator>();

    /// <summary>From now on routes from the vehicle to <paramref name="point"/>.</summary>
    public void SetTargetPoint(Vector3 point)
    {
        TargetPoint = point;
        Tracker?.SetTarget(new Vector2(point.X, point.Z));
    }

    protected override void OnFrame()
    {
        if (Tracker is not { } tracker || VehicleController.ActivePlayer(Engine) is not { } vehicle)
        {
            ShowMarks(null, 0f);
            return;
        }
        tracker.Update(vehicle.Transform.Position, vehicle.Transform.Forward, Time.Now);
        if (tracker.Unreachable && TargetPoint != _warnedAbout)
        {
            _warnedAbout = TargetPoint;
            Log.Warning($"Navigator: no road leads to the target at ({TargetPoint!.Value.X:0}, {TargetPoint.Value.Z:0}); no route is shown.");
        }
        ShowMarks(tracker.Route, tracker.Along);
    }

    /// <summary>Dashes along the lane ahead, none past the target.</summary>
    void ShowMarks(RoutePath? route, float along)
    {
        if (_marks.Count == 0 && route is null) return;
        while (_marks.Count < MarkCount) _marks.Add(NewMark());
        for (int i = 0; i < MarkCount; i++)
        {
            float at = along + FirstMark + i * MarkSpacing;
            bool shown = route is not null && at < route.Length - 2f;
            _marks[i].SetActive(shown);
            if (!shown) continue;
            var direction = route!.DirectionAt(at);
            _marks[i].Transform.Position = route.PointAt(at) + route.RightAt(at) * LaneOffset + new Vector3(0, 0.06f, 0);
            _marks[i].Transform.Rotation = Transform.Yaw(MathF.Atan2(-direction.X, -direction.Z));
        }
    }

    SceneObject NewMark()
    {
        var mark = Owner.AddChild("Route Mark");
        mark.Transform.LocalScale = new Vector3(0.5f, 0.02f, 2.4f);
        mark.AddComponent(new ShapeRenderer { Shape = Primitive.Box, Color = MarkColor, Lit = false });
        return mark;
    }
}

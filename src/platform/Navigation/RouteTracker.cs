using System.Numerics;

namespace Farebox.Platform.Navigation;

public enum TurnDirection { Left, Right, Back }

/// <summary>The next turn of a route: how far ahead it is and which way it goes.</summary>
public readonly record struct Turn(float Metres, TurnDirection Direction);

/// <summary>
/// Keeps a route from a moving vehicle to a target point on a road graph: found again when the
/// target changes or the vehicle has left it, and otherwise only followed, so the search runs
/// seldom. Both the navigator and the minimap's route display keep one.
/// </summary>
public sealed class RouteTracker(RoadGraph graph)
{
    /// <summary>Metres from the route's line beyond which the vehicle has left it.</summary>
    public const float OffRouteMetres = 12f;

    /// <summary>Seconds between searches while the vehicle is off every route (or no road leads to the target).</summary>
    const double RetrySeconds = 0.5;

    /// <summary>Turns gentler than this (degrees) are a bend in the road, not a turn; sharper than <see cref="BackDegrees"/>, a turn back.</summary>
    const float TurnDegrees = 25f, BackDegrees = 150f;

    Vector2? _target;
    double _lastSearch = double.NegativeInfinity;
    bool _targetChanged;

    public RoadGraph Graph => graph;

    /// <summary>The way found from the vehicle to the target, on the streets' centre lines; null without a target or without a way.</summary>
    public RoutePath? Route { get; private set; }

    /// <summary>How far along <see cref="Route"/> the vehicle is.</summary>
    public float Along { get; private set; }

    /// <summary>Metres left to drive to the target; 0 without a route.</summary>
    public float Remaining => Route is null ? 0f : MathF.Max(0f, Route.Length - Along);

    /// <summary>Searches made, for tests of when the route is found again.</summary>
    public int Searches { get; private set; }

    /// <summary>True when the last search found no road to the target.</summary>
    public bool Unreachable { get; private set; }

    public Vector2? Target => _target;

    public void SetTarget(Vector2 point)
    {
        if (_target == point) return;
        _target = point;
        _targetChanged = true;
    }

    /// <summary>Follows the vehicle; finds the route again when the target changed or the vehicle left it.</summary>
    public void Update(Vector3 position, Vector3 forward, double now)
    {
        if (_target is not { } target) { Route = null; return; }
        bool onRoute = false;
        if (Route is not null)
        {
            Along = Route.Project(position);
            onRoute = Vector3.Distance(Route.PointAt(Along), position with { Y = 0 }) <= OffRouteMetres;
        }
        if (onRoute && !_targetChanged) return;
        if (!_targetChanged && now - _lastSearch < RetrySeconds) return;
        _targetChanged = false;
        _lastSearch = now;
        Searches++;
        Route = graph.FindRoute(new Vector2(position.X, position.Z), new Vector2(forward.X, forward.Z), target);
        Unreachable = Route is null;
        Along = 0f;
    }

    /// <summary>The next turn ahead of the vehicle, or null when the road runs straight to the target.</summary>
    public Turn? NextTurn()
    {
        if (Route is not { } route) return null;
        var points = route.Points;
        for (int i = 1; i + 1 < points.Count; i++)
        {
            float at = route.DistanceAt(i);
            if (at <= Along + 1f) continue;
            var before = Vector2.Normalize(points[i] - points[i - 1]);
            var after = Vector2.Normalize(points[i + 1] - points[i]);
            float degrees = MathF.Acos(Math.Clamp(Vector2.Dot(before, after), -1f, 1f)) * 180f / MathF.PI;
            if (degrees < TurnDegrees) continue;
            // +X is right of a heading along -Z: a turn to the right swings the heading towards its right-hand side.
            bool right = Vector2.Dot(after, new Vector2(-before.Y, before.X)) > 0;
            return new Turn(at - Along, degrees > BackDegrees ? TurnDirection.Back : right ? TurnDirection.Right : TurnDirection.Left);
        }
        return null;
    }
}

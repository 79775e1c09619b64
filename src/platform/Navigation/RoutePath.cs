using System.Numerics;

namespace Farebox.Platform.Navigation;

/// <summary>
/// A path on the ground made of straight legs between waypoints (X, Z), walked by distance from
/// its start: a route, a lane, the way a navigator found.
/// </summary>
public sealed class RoutePath
{
    readonly Vector2[] _points;
    readonly float[] _startDistance;

    public RoutePath(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 2) throw new ArgumentException("A path needs at least two points.", nameof(points));
        _points = [.. points];
        _startDistance = new float[_points.Length];
        for (int i = 1; i < _points.Length; i++)
            _startDistance[i] = _startDistance[i - 1] + Vector2.Distance(_points[i - 1], _points[i]);
        Length = _startDistance[^1];
    }

    public float Length { get; }
    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>The distance along the path of one of its points.</summary>
    public float DistanceAt(int pointIndex) => _startDistance[pointIndex];

    /// <summary>The ground point at a distance along the path, clamped to its ends.</summary>
    public Vector3 PointAt(float distance)
    {
        int leg = LegAt(distance, out float along);
        var p = Vector2.Lerp(_points[leg], _points[leg + 1], along);
        return new Vector3(p.X, 0, p.Y);
    }

    /// <summary>The unit direction of travel at a distance along the path.</summary>
    public Vector3 DirectionAt(float distance)
    {
        int leg = LegAt(distance, out _);
        var d = Vector2.Normalize(_points[leg + 1] - _points[leg]);
        return new Vector3(d.X, 0, d.Y);
    }

    /// <summary>The right-hand side of travel at a distance along the path.</summary>
    public Vector3 RightAt(float distance)
    {
        var d = DirectionAt(distance);
        return new Vector3(-d.Z, 0, d.X);
    }

    /// <summary>The distance along the path of the point nearest to <paramref name="position"/>.</summary>
    public float Project(Vector3 position)
    {
        var p = new Vector2(position.X, position.Z);
        float best = float.MaxValue, bestDistance = 0;
        for (int i = 0; i + 1 < _points.Length; i++)
        {
            var a = _points[i];
            var ab = _points[i + 1] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            float gap = Vector2.DistanceSquared(p, a + ab * t);
            if (gap < best) { best = gap; bestDistance = _startDistance[i] + t * ab.Length(); }
        }
        return bestDistance;
    }

    /// <summary>A copy shifted sideways by <paramref name="offset"/> metres (positive is to the right), corners mitred.</summary>
    public RoutePath Offset(float offset)
    {
        var shifted = new Vector2[_points.Length];
        for (int i = 0; i < _points.Length; i++)
        {
            var before = i > 0 ? Vector2.Normalize(_points[i] - _points[i - 1]) : Vector2.Normalize(_points[1] - _points[0]);
            var after = i + 1 < _points.Length ? Vector2.Normalize(_points[i + 1] - _points[i]) : before;
            var normal = Right(before) + Right(after);
            normal = normal.LengthSquared() < 1e-6f ? Right(before) : Vector2.Normalize(normal);
            float cos = Vector2.Dot(normal, Right(before));
            shifted[i] = _points[i] + normal * (offset / Math.Max(cos, 0.3f));
        }
        return new RoutePath(shifted);
    }

    /// <summary>The part of the path between two distances along it (clamped to its ends); the path itself when that is all of it.</summary>
    public RoutePath Slice(float from, float to)
    {
        from = Math.Clamp(from, 0, Length);
        to = Math.Clamp(to, from, Length);
        if (from <= 0 && to >= Length) return this;
        var points = new List<Vector2> { Flat(PointAt(from)) };
        for (int i = 1; i + 1 < _points.Length; i++)
            if (_startDistance[i] > from && _startDistance[i] < to) points.Add(_points[i]);
        points.Add(Flat(PointAt(to)));
        return new RoutePath(points);
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>The same path walked the other way.</summary>
    public RoutePath Reversed() => new(_points.Reverse().ToArray());

    static Vector2 Right(Vector2 d) => new(-d.Y, d.X);

    int LegAt(float distance, out float along)
    {
        distance = Math.Clamp(distance, 0, Length);
        int leg = Array.BinarySearch(_startDistance, distance);
        if (leg < 0) leg = ~leg - 1;
        leg = Math.Clamp(leg, 0, _points.Length - 2);
        float legLength = _startDistance[leg + 1] - _startDistance[leg];
        along = legLength > 0 ? (distance - _startDistance[leg]) / legLength : 0;
        return leg;
    }
}

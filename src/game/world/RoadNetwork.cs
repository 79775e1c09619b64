using System.Numerics;
using Farebox.Game.Content;
using Farebox.Platform;
using Farebox.Platform.Navigation;

namespace Farebox.Game.World;

/// <summary>
/// Streets as straight legs with a carriageway, lane markings, kerbs and pavements. Where legs
/// cross or meet, markings, kerbs and pavements stop at the other carriageway, so junctions
/// stay open to traffic.
/// </summary>
public sealed class RoadNetwork
{
    public const float LaneWidth = 3.6f;
    public const float HalfWidth = LaneWidth + 0.6f;
    /// <summary>From the centre line to the middle of the kerb-side lane, where vehicles drive.</summary>
    public const float DrivingLaneOffset = LaneWidth / 2 + 0.3f;
    public const float PavementWidth = 3.4f;
    public const float KerbHeight = 0.15f;
    const float SampleStep = 0.5f;

    readonly List<(Vector2 A, Vector2 B)> _legs = [];

    /// <summary>Adds every leg of a path as a street.</summary>
    public void Add(RoutePath path)
    {
        for (int i = 0; i + 1 < path.Points.Count; i++) _legs.Add((path.Points[i], path.Points[i + 1]));
    }

    /// <summary>True where a point lies on any carriageway, widened by <paramref name="extra"/> metres.</summary>
    public bool OnCarriageway(Vector2 p, float extra = 0f) => _legs.Any(l => Covers(l, p, HalfWidth + extra));

    /// <summary>Distance from a point to the nearest street centre line.</summary>
    public float DistanceToStreet(Vector2 p) => _legs.Min(l => DistanceToSegment(p, l.A, l.B));

    /// <summary>
    /// Points on the pavements of every street, a metre apart along them, 6 m from the centre line:
    /// beyond the kerb, where a bus can drive up and no car passes, and over 2 m short of where any
    /// building may stand.
    /// None lies within <paramref name="clearOfJunctions"/> metres of another leg, which keeps them
    /// off corners and junctions, where traffic turns and lights stand.
    /// </summary>
    public IEnumerable<Vector2> VergePoints(float clearOfJunctions)
    {
        for (int i = 0; i < _legs.Count; i++)
        {
            var (a, b) = _legs[i];
            float length = Vector2.Distance(a, b);
            var dir = (b - a) / length;
            var right = new Vector2(-dir.Y, dir.X);
            for (float d = 0; d <= length; d += 1f)
                foreach (float across in new[] { -6f, 6f })
                {
                    var p = a + dir * d + right * across;
                    if (!NearOtherLeg(i, p, clearOfJunctions)) yield return p;
                }
        }
    }

    bool NearOtherLeg(int index, Vector2 p, float distance)
    {
        for (int j = 0; j < _legs.Count; j++)
            if (j != index && DistanceToSegment(p, _legs[j].A, _legs[j].B) < distance) return true;
        return false;
    }

    /// <summary>The corners of the area the streets' centre lines span.</summary>
    public (Vector2 Min, Vector2 Max) Bounds() =>
        (_legs.Aggregate(new Vector2(float.MaxValue), (m, l) => Vector2.Min(m, Vector2.Min(l.A, l.B))),
         _legs.Aggregate(new Vector2(float.MinValue), (m, l) => Vector2.Max(m, Vector2.Max(l.A, l.B))));

    public void Build(SceneObject parent)
    {
        for (int i = 0; i < _legs.Count; i++) BuildLeg(parent, i);
    }

    void BuildLeg(SceneObject parent, int index)
    {
        var (a, b) = _legs[index];
        float length = Vector2.Distance(a, b);
        var dir = (b - a) / length;
        float yaw = Shapes.YawOf(new Vector3(dir.X, 0, dir.Y));
        var leg = parent.AddChild($"Street {index}");
        // Each leg sits a hair above the one before, so overlapping junction patches never flicker.
        float lift = 0.01f + index * 0.0004f;

        Place(leg, "Carriageway", Palette.Asphalt, a, dir, -HalfWidth, length + HalfWidth, 0, 2 * HalfWidth, lift, 0.02f, yaw);

        foreach (var (from, to) in OpenStretches(index, a, dir, length, 0f, HalfWidth * 0.2f))
            for (float d = from + 1f; d + 3f <= to; d += 9f)
                Place(leg, "Centre Line", Palette.Marking, a, dir, d, d + 3f, 0, 0.15f, lift + 0.021f, 0.005f, yaw, lit: false);

        foreach (float side in new[] { -1f, 1f })
        {
            float edge = side * (HalfWidth - 0.35f);
            foreach (var (from, to) in OpenStretches(index, a, dir, length, edge, 0.2f))
                Place(leg, "Edge Line", Palette.Marking, a, dir, from, to, edge, 0.12f, lift + 0.021f, 0.005f, yaw, lit: false);

            float kerb = side * (HalfWidth + 0.1f), pavement = side * (HalfWidth + 0.2f + PavementWidth / 2);
            foreach (var (from, to) in OpenStretches(index, a, dir, length + HalfWidth + PavementWidth, kerb, 0.2f, -HalfWidth - PavementWidth))
            {
                Place(leg, "Kerb", Palette.Kerb, a, dir, from, to, kerb, 0.2f, 0, KerbHeight + 0.02f, yaw);
                Place(leg, "Pavement", Palette.Pavement, a, dir, from, to, pavement, PavementWidth, 0, KerbHeight, yaw);
            }
        }
    }

    /// <summary>The stretches of a line along leg <paramref name="index"/> at a lateral offset that no other carriageway covers.</summary>
    IEnumerable<(float From, float To)> OpenStretches(int index, Vector2 a, Vector2 dir, float end, float lateral, float clearance, float start = 0f)
    {
        var right = new Vector2(-dir.Y, dir.X);
        float? openFrom = null;
        for (float d = start; d <= end; d += SampleStep)
        {
            var p = a + dir * d + right * lateral;
            bool blocked = false;
            for (int j = 0; j < _legs.Count && !blocked; j++)
                blocked = j != index && Covers(_legs[j], p, HalfWidth + clearance);
            if (!blocked && openFrom is null) openFrom = d;
            if (blocked && openFrom is { } f)
            {
                if (d - f > 0.6f) yield return (f, d - SampleStep / 2);
                openFrom = null;
            }
        }
        if (openFrom is { } last && end - last > 0.6f) yield return (last, end);
    }

    static bool Covers((Vector2 A, Vector2 B) leg, Vector2 p, float halfWidth)
    {
        float length = Vector2.Distance(leg.A, leg.B);
        var dir = (leg.B - leg.A) / length;
        float along = Vector2.Dot(p - leg.A, dir);
        float across = MathF.Abs(Vector2.Dot(p - leg.A, new Vector2(-dir.Y, dir.X)));
        return across < halfWidth && along > -halfWidth && along < length + halfWidth;
    }

    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    static void Place(SceneObject parent, string name, Rgba color, Vector2 a, Vector2 dir, float from, float to,
        float lateral, float width, float bottom, float height, float yaw, bool lit = true)
    {
        var right = new Vector2(-dir.Y, dir.X);
        var mid = a + dir * ((from + to) / 2) + right * lateral;
        Shapes.Add(parent, name, Primitive.Box, color, new Vector3(mid.X, bottom + height / 2, mid.Y),
            new Vector3(width, height, to - from), yaw, lit);
    }
}

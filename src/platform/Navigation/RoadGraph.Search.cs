using System.Numerics;

namespace Farebox.Platform.Navigation;

public sealed partial class RoadGraph
{
    /// <summary>Metres a turn back against the vehicle's heading counts for: it is taken only where nothing else leads on.</summary>
    public const float TurnBackCost = 300f;

    /// <summary>Metres an arrival with the target on the far side of the road counts for: the stop is on the kerb side of the lane.</summary>
    public const float FarSideCost = 400f;

    /// <summary>How far off the centre line a target must lie to have a side.</summary>
    const float SideMargin = 1f;

    /// <summary>
    /// The shortest way by road (A* over the lanes, straight-line distance as the estimate) from a
    /// vehicle at <paramref name="from"/> heading <paramref name="heading"/> to the road point nearest
    /// to <paramref name="to"/>, as centre-line points from the vehicle's point on its street; null
    /// when no road leads there or the graph is empty. Turning back, at the start or at a junction,
    /// counts <see cref="TurnBackCost"/> metres.
    /// </summary>
    public RoutePath? FindRoute(Vector2 from, Vector2 heading, Vector2 to)
    {
        if (_edges.Count == 0) return null;
        var start = Snap(from);
        var goal = Snap(to);
        var goalEdges = EdgesAlong(goal.Edge).ToArray();

        // Search states are lanes driven to their end: the cost of arriving at the lane's last node by it.
        int n = _edges.Count;
        var cost = new float[n];
        var via = new int[n];
        Array.Fill(cost, float.PositiveInfinity);
        Array.Fill(via, -1);
        var open = new PriorityQueue<int, float>();

        float best = float.PositiveInfinity;
        int bestLast = -1, bestGoal = -1;
        foreach (int e in EdgesAlong(start.Edge))
        {
            var edge = _edges[e];
            float along = AlongEdge(e, start);
            float back = Vector2.Dot(heading, _nodes[edge.To] - _nodes[edge.From]) < 0 ? TurnBackCost : 0f;
            if (goalEdges.Contains(e) && AlongEdge(e, goal) >= along)
            {
                float direct = (AlongEdge(e, goal) - along) * edge.Length + back + SideCost(e, goal.Point, to);
                if (direct < best) { best = direct; bestLast = -1; bestGoal = e; }
            }
            cost[e] = (1 - along) * edge.Length + back;
            open.Enqueue(e, cost[e] + Vector2.Distance(_nodes[edge.To], goal.Point));
        }

        while (open.TryDequeue(out int lane, out float estimate))
        {
            if (estimate >= best) break;
            var arrived = _edges[lane];
            foreach (int e in _outgoing[arrived.To])
            {
                var edge = _edges[e];
                float next = cost[lane] + (edge.To == arrived.From ? TurnBackCost : 0f);
                if (goalEdges.Contains(e))
                {
                    float total = next + AlongEdge(e, goal) * edge.Length + SideCost(e, goal.Point, to);
                    if (total < best) { best = total; bestLast = lane; bestGoal = e; }
                }
                next += edge.Length;
                if (next >= cost[e]) continue;
                cost[e] = next;
                via[e] = lane;
                open.Enqueue(e, next + Vector2.Distance(_nodes[edge.To], goal.Point));
            }
        }
        return bestGoal == -1 ? null : Walk(start.Point, goal.Point, bestLast, via);
    }

    /// <summary>The points of the route found, back from the last lane driven to its end (-1: the route stays on the start's own street).</summary>
    RoutePath Walk(Vector2 start, Vector2 end, int lastLane, int[] via)
    {
        var points = new List<Vector2> { end };
        for (int lane = lastLane; lane >= 0; lane = via[lane]) points.Add(_nodes[_edges[lane].To]);
        points.Add(start);
        points.Reverse();
        points = points.Where((p, i) => i == 0 || Vector2.Distance(p, points[i - 1]) > 0.01f).ToList();
        // A vehicle already at its target has a route of no length, which a path of two points still needs.
        if (points.Count < 2) points.Add(end + new Vector2(0, -0.01f));
        return new RoutePath(points);
    }

    float SideCost(int edge, Vector2 onRoad, Vector2 target)
    {
        var e = _edges[edge];
        var direction = Vector2.Normalize(_nodes[e.To] - _nodes[e.From]);
        float right = Vector2.Dot(target - onRoad, new Vector2(-direction.Y, direction.X));
        return right < -SideMargin ? FarSideCost : 0f;
    }

    readonly record struct RoadPoint(int Edge, Vector2 Point);

    /// <summary>The nearest point on any street.</summary>
    RoadPoint Snap(Vector2 p)
    {
        int bestEdge = 0;
        float bestGap = float.PositiveInfinity;
        var bestPoint = p;
        for (int i = 0; i < _edges.Count; i++)
        {
            var a = _nodes[_edges[i].From];
            var ab = _nodes[_edges[i].To] - a;
            var q = a + ab * Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            float gap = Vector2.DistanceSquared(p, q);
            if (gap < bestGap) { bestGap = gap; bestEdge = i; bestPoint = q; }
        }
        return new RoadPoint(bestEdge, bestPoint);
    }

    /// <summary>The lanes of the street that holds an edge: the edge and, unless one way, its reverse.</summary>
    IEnumerable<int> EdgesAlong(int edge)
    {
        var (from, to, _) = _edges[edge];
        foreach (int e in _outgoing[from]) if (_edges[e].To == to) yield return e;
        foreach (int e in _outgoing[to]) if (_edges[e].To == from) yield return e;
    }

    float AlongEdge(int edge, RoadPoint point)
    {
        var a = _nodes[_edges[edge].From];
        return Math.Clamp(Vector2.Distance(a, point.Point) / _edges[edge].Length, 0f, 1f);
    }
}

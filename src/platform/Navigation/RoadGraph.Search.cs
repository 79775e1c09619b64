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
    /// The shortest way by road (A*, straight-line distance as the estimate) from a vehicle at
    /// <paramref name="from"/> heading <paramref name="heading"/> to the road point nearest to
    /// <paramref name="to"/>, as centre-line points from the vehicle's point on its street; null when
    /// no road leads there or the graph is empty.
    /// </summary>
    public RoutePath? FindRoute(Vector2 from, Vector2 heading, Vector2 to)
    {
        if (_edges.Count == 0) return null;
        var start = Snap(from);
        var goal = Snap(to);

        int n = _nodes.Count;
        var cost = new float[n];
        var via = new int[n];
        Array.Fill(cost, float.PositiveInfinity);
        Array.Fill(via, -1);
        var open = new PriorityQueue<int, float>();

        // The best whole route found so far: straight along the shared street, or ending on a node.
        float best = float.PositiveInfinity;
        int bestGoalEdge = -1;
        foreach (int e in EdgesAlong(start.Edge))
        {
            var edge = _edges[e];
            float along = AlongEdge(e, start);
            float back = Vector2.Dot(heading, _nodes[edge.To] - _nodes[edge.From]) < 0 ? TurnBackCost : 0f;
            float toEnd = (1 - along) * edge.Length + back;
            if (toEnd < cost[edge.To]) { cost[edge.To] = toEnd; via[edge.To] = -2 - e; open.Enqueue(edge.To, toEnd + Vector2.Distance(_nodes[edge.To], goal.Point)); }
            if (EdgesAlong(goal.Edge).Contains(e) && AlongEdge(e, goal) >= along)
            {
                float direct = (AlongEdge(e, goal) - along) * edge.Length + back + SideCost(e, goal.Point, to);
                if (direct < best) { best = direct; bestGoalEdge = -2 - e; }
            }
        }

        var goalEdges = EdgesAlong(goal.Edge).ToArray();
        while (open.TryDequeue(out int node, out float estimate))
        {
            if (estimate >= best) break;
            foreach (int e in goalEdges)
                if (_edges[e].From == node)
                {
                    float total = cost[node] + AlongEdge(e, goal) * _edges[e].Length + SideCost(e, goal.Point, to);
                    if (total < best) { best = total; bestGoalEdge = e; }
                }
            foreach (int e in _outgoing[node])
            {
                var edge = _edges[e];
                float next = cost[node] + edge.Length;
                if (next >= cost[edge.To]) continue;
                cost[edge.To] = next;
                via[edge.To] = e;
                open.Enqueue(edge.To, next + Vector2.Distance(_nodes[edge.To], goal.Point));
            }
        }
        return bestGoalEdge == -1 ? null : Walk(start.Point, goal.Point, bestGoalEdge, via);
    }

    /// <summary>The points of the route found, back from its last edge (a value below -1 is a route along the start's own street).</summary>
    RoutePath Walk(Vector2 start, Vector2 end, int lastEdge, int[] via)
    {
        var points = new List<Vector2> { end };
        if (lastEdge >= 0)
            for (int node = _edges[lastEdge].From; ; node = _edges[via[node]].From)
            {
                points.Add(_nodes[node]);
                if (via[node] < 0) break;
            }
        points.Add(start);
        points.Reverse();
        points = points.Where((p, i) => i == 0 || Vector2.Distance(p, points[i - 1]) > 0.01f).ToList();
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

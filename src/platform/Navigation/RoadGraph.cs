using System.Numerics;

namespace Farebox.Platform.Navigation;

/// <summary>A street for the road graph: its centre line on the ground (X, Z), and whether traffic may drive it one way only, from its first point.</summary>
public sealed record Street(IReadOnlyList<Vector2> Points, bool OneWay = false);

/// <summary>
/// The streets of a map as a graph: junctions and street ends are nodes, and each lane between two
/// of them is a directed edge, so a one-way street has an edge one way only. Streets that cross or
/// meet (a street ending on another) share a node there.
/// </summary>
public sealed partial class RoadGraph
{
    /// <summary>Points closer than this are one junction.</summary>
    const float JoinTolerance = 0.5f;

    readonly List<Vector2> _nodes = [];
    readonly List<Edge> _edges = [];
    readonly List<List<int>> _outgoing = [];

    public readonly record struct Edge(int From, int To, float Length);

    public IReadOnlyList<Vector2> Nodes => _nodes;
    public IReadOnlyList<Edge> Edges => _edges;

    public RoadGraph(IEnumerable<Street> streets)
    {
        var legs = new List<(Vector2 A, Vector2 B, bool OneWay)>();
        foreach (var street in streets)
            for (int i = 0; i + 1 < street.Points.Count; i++)
                if (Vector2.Distance(street.Points[i], street.Points[i + 1]) > JoinTolerance)
                    legs.Add((street.Points[i], street.Points[i + 1], street.OneWay));

        foreach (var (leg, index) in legs.Select((l, i) => (l, i)))
        {
            var cuts = new List<float> { 0f, 1f };
            for (int j = 0; j < legs.Count; j++)
                if (j != index) cuts.AddRange(Meetings(leg.A, leg.B, legs[j].A, legs[j].B));
            cuts.Sort();
            int previous = NodeAt(leg.A);
            foreach (float t in cuts.Skip(1))
            {
                int next = NodeAt(Vector2.Lerp(leg.A, leg.B, t));
                if (next == previous) continue;
                AddEdge(previous, next);
                if (!leg.OneWay) AddEdge(next, previous);
                previous = next;
            }
        }
    }

    /// <summary>The directed edges that leave a node.</summary>
    public IReadOnlyList<int> Outgoing(int node) => _outgoing[node];

    /// <summary>Where along a→b (0 to 1) the other leg c→d crosses it or one of its ends touches it.</summary>
    static IEnumerable<float> Meetings(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var ab = b - a;
        float length = ab.Length();
        foreach (var end in new[] { c, d })
        {
            float t = Vector2.Dot(end - a, ab) / (length * length);
            if (t > 0f && t < 1f && Vector2.Distance(a + ab * t, end) < JoinTolerance) yield return t;
        }
        var cd = d - c;
        float denominator = Cross(ab, cd);
        if (MathF.Abs(denominator) < 1e-6f) yield break;
        float s = Cross(c - a, cd) / denominator, u = Cross(c - a, ab) / denominator;
        if (s > 0f && s < 1f && u >= 0f && u <= 1f) yield return s;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    int NodeAt(Vector2 point)
    {
        for (int i = 0; i < _nodes.Count; i++)
            if (Vector2.Distance(_nodes[i], point) < JoinTolerance) return i;
        _nodes.Add(point);
        _outgoing.Add([]);
        return _nodes.Count - 1;
    }

    void AddEdge(int from, int to)
    {
        if (_outgoing[from].Any(e => _edges[e].To == to)) return;
        _outgoing[from].Add(_edges.Count);
        _edges.Add(new Edge(from, to, Vector2.Distance(_nodes[from], _nodes[to])));
    }
}

using System.Numerics;
using Farebox.Platform.Navigation;

namespace Farebox.Platform.Tests.Navigation;

/// <summary>
/// A block of four streets, 200 by 100 metres, with a middle street crossing it north to south
/// (one way northwards where the case says so), and a street nowhere near it.
///   (0,0) ------ (100,0) ------ (200,0)
///     |             |              |
///   (0,100) ---- (100,100) ---- (200,100)
/// </summary>
public class RoadGraphTests
{
    static RoadGraph Block(bool middleOneWayNorth = false) => new(
    [
        new Street([new(0, 0), new(200, 0)]),
        new Street([new(0, 100), new(200, 100)]),
        new Street([new(0, 0), new(0, 100)]),
        new Street([new(200, 0), new(200, 100)]),
        // It reaches past both streets, so it crosses them rather than ending on them.
        new Street(middleOneWayNorth ? [new(100, 150), new(100, -50)] : [new(100, -50), new(100, 150)], middleOneWayNorth),
        new Street([new(500, 500), new(600, 500)]),
    ]);

    static readonly Vector2 East = new(1, 0), West = new(-1, 0);

    // A target counts as on the kerb side when it lies right of the way in (+Z is right of heading east).
    public static TheoryData<string, bool, Vector2, Vector2, Vector2, float, Vector2[]> Routes => new()
    {
        { "through the middle street", false, new(10, 0), East, new(150, 102), 240f, [new(100, 0), new(100, 100)] },
        { "round the block, the middle street being one way against it", true, new(10, 0), East, new(150, 98), 340f, [new(100, 0), new(200, 0), new(200, 100)] },
        { "straight along its own street", false, new(10, 0), East, new(60, 2), 50f, [] },
        { "round the block to arrive with the target on its kerb side", false, new(10, 0), East, new(150, -3), 440f, [new(100, 0), new(100, 100), new(200, 100), new(200, 0)] },
        { "back the way it heads from, when every other way is longer", false, new(150, 0), West, new(190, 2), 40f, [] },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void The_shortest_way_by_road_goes(string way, bool oneWay, Vector2 from, Vector2 heading, Vector2 to, float metres, Vector2[] through)
    {
        var route = Block(oneWay).FindRoute(from, heading, to);

        Assert.NotNull(route);
        Assert.Equal(from, route.Points[0]);
        Assert.True(Vector2.Distance(route.Points[^1], to) < 3.5f, $"{way}: it ends at {route.Points[^1]}");
        Assert.Equal(through, route.Points.Skip(1).SkipLast(1).ToArray());
        Assert.Equal(metres, route.Length, 0.01f);
    }

    [Fact]
    public void Streets_that_cross_share_a_junction_and_a_street_beyond_reach_gives_no_route()
    {
        var graph = Block();

        Assert.Contains(graph.Nodes, n => Vector2.Distance(n, new Vector2(100, 0)) < 0.01f);
        Assert.Contains(graph.Nodes, n => Vector2.Distance(n, new Vector2(100, 100)) < 0.01f);
        Assert.Null(graph.FindRoute(new Vector2(10, 0), East, new Vector2(550, 502)));
        Assert.Null(new RoadGraph([]).FindRoute(Vector2.Zero, East, Vector2.One));
    }

    [Fact]
    public void A_one_way_street_has_a_lane_one_way_only()
    {
        var graph = Block(middleOneWayNorth: true);
        int south = graph.Nodes.ToList().FindIndex(n => Vector2.Distance(n, new Vector2(100, 100)) < 0.01f);
        int north = graph.Nodes.ToList().FindIndex(n => Vector2.Distance(n, new Vector2(100, 0)) < 0.01f);

        Assert.Contains(graph.Outgoing(south), e => graph.Edges[e].To == north);
        Assert.DoesNotContain(graph.Outgoing(north), e => graph.Edges[e].To == south);
    }
}

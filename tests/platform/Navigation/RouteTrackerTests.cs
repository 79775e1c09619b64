using System.Numerics;
using Farebox.Platform.Navigation;

namespace Farebox.Platform.Tests.Navigation;

public class RouteTrackerTests
{
    /// <summary>An L of streets: north from the depot, then a right turn east.</summary>
    static RouteTracker Tracker() => new(new RoadGraph(
    [
        new Street([new(0, 0), new(0, -200), new(300, -200)]),
        new Street([new(-100, -100), new(100, -100)]),
    ]));

    static readonly Vector3 North = new(0, 0, -1);

    [Fact]
    public void The_route_is_searched_again_only_when_the_target_changes_or_the_vehicle_leaves_it()
    {
        var tracker = Tracker();
        tracker.SetTarget(new Vector2(250, -198));
        tracker.Update(new Vector3(0, 0, -10), North, now: 0);
        Assert.Equal(1, tracker.Searches);
        Assert.Equal(190f + 250f, tracker.Remaining, 0.5f);

        // Driving along it, through a junction and round the corner, only follows it.
        for (int i = 1; i <= 20; i++) tracker.Update(new Vector3(0, 0, -10 - i * 9), North, now: i);
        tracker.Update(new Vector3(100, 0, -200), new Vector3(1, 0, 0), now: 21);
        Assert.Equal(1, tracker.Searches);
        Assert.Equal(150f, tracker.Remaining, 0.5f);

        tracker.SetTarget(new Vector2(250, -198));
        tracker.Update(new Vector3(100, 0, -200), new Vector3(1, 0, 0), now: 22);
        Assert.Equal(1, tracker.Searches);

        // Off into the side street: more than the limit away from the route, so it is found again from there.
        tracker.Update(new Vector3(-60, 0, -100), new Vector3(-1, 0, 0), now: 23);
        Assert.Equal(2, tracker.Searches);
        Assert.Equal(new Vector2(-60, -100), tracker.Route!.Points[0]);

        tracker.SetTarget(new Vector2(0, -50));
        tracker.Update(new Vector3(-60, 0, -100), new Vector3(-1, 0, 0), now: 23.1);
        Assert.Equal(3, tracker.Searches);
    }

    [Fact]
    public void The_next_turn_is_read_off_the_route_ahead()
    {
        var tracker = Tracker();
        tracker.SetTarget(new Vector2(250, -198));
        tracker.Update(new Vector3(0, 0, -30), North, now: 0);
        Assert.Equal(new Turn(170f, TurnDirection.Right), tracker.NextTurn());

        tracker.SetTarget(new Vector2(-90, -102));
        tracker.Update(new Vector3(0, 0, -30), North, now: 1);
        Assert.Equal(new Turn(70f, TurnDirection.Left), tracker.NextTurn());

        tracker.Update(new Vector3(-20, 0, -100), new Vector3(-1, 0, 0), now: 2);
        Assert.Null(tracker.NextTurn());

        // A target on the far side of a dead end is reached by turning round at its end.
        tracker.SetTarget(new Vector2(-90, -98));
        tracker.Update(new Vector3(-20, 0, -100), new Vector3(-1, 0, 0), now: 3);
        Assert.Equal(new Turn(80f, TurnDirection.Back), tracker.NextTurn());
    }

    [Fact]
    public void Without_a_target_or_a_road_to_it_there_is_no_route()
    {
        var tracker = Tracker();
        tracker.Update(Vector3.Zero, North, now: 0);
        Assert.Null(tracker.Route);
        Assert.Equal(0, tracker.Searches);

        var island = new RouteTracker(new RoadGraph([new Street([new(0, 0), new(0, -100)]), new Street([new(500, 0), new(600, 0)])]));
        island.SetTarget(new Vector2(550, 2));
        island.Update(new Vector3(0, 0, -10), North, now: 0);
        Assert.True(island.Unreachable);
        Assert.Null(island.Route);
        // Tried again twice a second, not every frame.
        island.Update(new Vector3(0, 0, -11), North, now: 0.1);
        island.Update(new Vector3(0, 0, -12), North, now: 0.6);
        Assert.Equal(2, island.Searches);
    }
}

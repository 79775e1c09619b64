/*
 * Checks what a traffic light tells approaching vehicles, first by asking the light itself and
 * then by driving a car at it. The theory gets its light from Junction, with the cycle moved on to
 * the wanted colour, and compares the answer of StopFor with the distance left to the stop line,
 * or with null for no stop. The second test puts a TrafficCar on the same kind of street and lets
 * simulated time carry it through the red and into the green.
 */
using System.Numerics;
using Farebox.Game.Content;
using Farebox.Game.Conventions;
using Farebox.Game.World;
using Farebox.Platform;
using Farebox.Platform.Navigation;

namespace Farebox.Game.Tests.World;

public class TrafficLightTests
{
    static readonly Vector3 North = -Vector3.UnitZ;

    /// <summary>Lights at (0, 0, -200) on a street running north, their cycle started at <paramref name="offset"/> seconds.</summary>
    static (HeadlessHost Game, TrafficLight Light) Junction(float offset)
    {
        TrafficLight light = null!;
        var game = HeadlessHost.Start(scene =>
        {
            var street = new RoutePath([new Vector2(0, 0), new Vector2(0, -400)]);
            light = TrafficLightPosts.Build(scene, street, 200f, offset);
        });
        game.Frames(1);
        return (game, light);
    }

    // Green for 14 s, amber for 3 s, red for 12 s; the fronts are 30 m, 10 m and 2 m from the junction's middle.
    [Theory]
    [InlineData("green lets it go", 0f, -170f, false)]
    [InlineData("red stops it at the line", 20f, -170f, true)]
    [InlineData("red stops the other way too", 20f, -230f, true)]
    [InlineData("amber stops it when there is room", 14.5f, -170f, true)]
    [InlineData("amber close to the line is too late to stop for", 14.5f, -190f, false)]
    [InlineData("past the line it drives on", 20f, -198f, false)]
    [InlineData("too far off to matter yet", 20f, -100f, false)]
    public void The_lights_tell_a_vehicle_in_a_lane_of_the_route_where_to_stop(string why, float offset, float frontZ, bool stops)
    {
        var (game, light) = Junction(offset);
        using var _ = game;
        // Fronts beyond z = -200 approach from the far end, so they drive south. Either way the
        // lane lies 2.1 m to the right of the direction of travel, hence the change of sign in x
        // below.
        var forward = frontZ < -200f ? -North : North;
        float? stop = light.StopFor(new Vector3(forward == North ? 2.1f : -2.1f, 0, frontZ), forward);
        // StopFor measures from the vehicle's front to the line, not to the junction's middle: a
        // front at -170 has 30 m less StopLineBack to go.
        float toLine = MathF.Abs(frontZ + 200f) - TrafficLight.StopLineBack;
        Assert.True(stops ? stop is { } s && MathF.Abs(s - toLine) < 0.05f : stop is null, $"{why}: {stop}");
    }

    [Fact]
    public void A_car_waits_at_red_and_drives_through_on_green()
    {
        TrafficCar car = null!;
        using var game = HeadlessHost.Start(scene =>
        {
            var street = new RoutePath([new Vector2(0, 0), new Vector2(0, -400)]);
            TrafficLightPosts.Build(scene, street, 200f, offset: 17f);
            var root = scene.Create("Road Traffic");
            var obj = scene.Create("Car", root);
            obj.Tag = SceneConventions.TrafficTag;
            car = obj.AddComponent(new TrafficCar { Lane = street.Offset(RoadNetwork.DrivingLaneOffset), Distance = 130f });
        });

        // The cycle starts at 17 s, where red begins, so 11 s later it stands at 28 s, one second
        // before green.
        game.RunFor(11f);
        float waitingAt = -car.Transform.Position.Z;
        Assert.True(car.Speed < 1f, $"the car runs the red light at {car.Speed} m/s");
        // The position is that of the car's middle, so half its length comes off for the front to
        // stay behind the line.
        Assert.InRange(waitingAt, 170f, 200f - TrafficLight.StopLineBack - CarModel.Length / 2);

        // Eight seconds more bring the cycle to 36 s, which is 7 s into the next green.
        game.RunFor(8f);
        Assert.True(-car.Transform.Position.Z > 210f, $"the car still stands at {-car.Transform.Position.Z} m");
    }
}

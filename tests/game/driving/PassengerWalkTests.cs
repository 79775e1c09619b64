/*
 * Checks how AICharacterControl brings a waiting passenger to the bus door. The constructor builds
 * a passenger under a stop at the origin and a bus with its door at X 10. The tests set the two
 * BusHalt flags by hand instead of driving the bus, run the game and read how far the passenger
 * has come. Walking needs both flags.
 */
using System.Numerics;
using Farebox.Game.Driving;
using Farebox.Platform;
using Farebox.Platform.Navigation;

namespace Farebox.Game.Tests.Driving;

public class PassengerWalkTests : IDisposable
{
    readonly SceneObject _passenger = null!, _door = null!;
    readonly BusHalt _stop = null!;
    readonly HeadlessHost _game;
    readonly Engine _engine;

    public PassengerWalkTests()
    {
        SceneObject passenger = null!, door = null!;
        BusHalt stop = null!;
        _game = HeadlessHost.Start(scene =>
        {
            var bus = scene.Create("Bus");
            bus.Transform.Position = new Vector3(10, 0, 0);
            door = scene.Create("Door", bus);
            door.Tag = "BusDoor";

            var stopObject = scene.Create("Stop");
            stop = stopObject.AddComponent<BusHalt>();
            passenger = scene.Create("Passenger", stopObject);
            passenger.Tag = "Passengers";
            passenger.AddComponent<CharacterMover>();
            var body = scene.Create("Body", passenger);
            // The agent sits on the child, not on the passenger itself, so the control has to look
            // below its own object to find it.
            body.AddComponent<NavAgent>();
            passenger.AddComponent(new AICharacterControl { BusHalt = stopObject });
        });
        _engine = _game.Engine;
        (_passenger, _door, _stop) = (passenger, door, stop);
    }

    /// <summary>
    /// The passenger starts at 0 and the door lies straight along X, so this one coordinate is the
    /// distance walked.
    /// </summary>
    float X => _passenger.Transform.Position.X;

    [Fact]
    public void A_passenger_takes_the_agent_from_its_body_and_leaves_the_turning_to_its_mover()
    {
        _game.Frames();

        var walker = _passenger.GetComponent<AICharacterControl>()!;
        Assert.Same(_passenger.FindChild("Body")!.GetComponent<NavAgent>(), walker.agent);
        Assert.Same(_passenger.GetComponent<CharacterMover>(), walker.character);
        // Rotation belongs to the mover, so the agent must not turn the object too; it still moves
        // the position.
        Assert.False(walker.agent!.UpdateRotation);
        Assert.True(walker.agent.UpdatePosition);
    }

    /// <summary>
    /// Each row sets one flag and leaves the other off, so neither is enough alone.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_passenger_stands_until_the_bus_is_in_the_volume_after_collect(bool busInside, bool collecting)
    {
        _stop.BusONtheColider = busInside;
        _stop.CollectingPassengers = collecting;

        _game.RunFor(2f);

        Assert.Equal(0f, X);
    }

    [Fact]
    public void A_passenger_walks_to_the_door_stops_when_the_bus_leaves_and_walks_on_when_it_returns()
    {
        _stop.CollectingPassengers = true;
        _stop.BusONtheColider = true;
        _game.RunFor(2f);
        float walked = X;
        // The range leaves at least 6 of the 10 units to go, so the bus leaves while the passenger
        // is still on the way.
        Assert.InRange(walked, 2f, 4f);
        Assert.Same(_door, _passenger.GetComponent<AICharacterControl>()!.target);

        _stop.BusONtheColider = false;
        _game.RunFor(2f);
        // Exact equality, since a passenger without a bus must not drift at all.
        Assert.Equal(walked, X);

        _stop.BusONtheColider = true;
        _game.RunFor(10f);
        // The passenger stops near the door, not on it, so the check allows a gap of up to 0.31.
        Assert.InRange(Vector3.Distance(_door.Transform.Position, _passenger.Transform.Position), 0f, 0.31f);
    }

    [Fact]
    public void A_passenger_without_an_agent_stands_with_a_warning()
    {
        using var game = HeadlessHost.Start(scene =>
        {
            var lone = scene.Create("Passenger");
            lone.AddComponent(new AICharacterControl());
        });
        var engine = game.Engine;

        game.Frames(3);

        // Three frames give one warning and no error, so the missing agent is reported once and
        // then tolerated.
        Assert.Equal(1, engine.Log.WarningCount);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    public void Dispose() => _game.Dispose();
}

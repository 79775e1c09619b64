using System.Numerics;
using Farebox.Game.Driving;
using Farebox.Platform;
using Farebox.Platform.Navigation;

namespace Farebox.Game.Tests.Driving;

public class PassengerWalkTests
{
    readonly SceneObject _passenger = null!, _door = null!;
    readonly BusHalt _stop = null!;
    readonly Engine _engine;

    public PassengerWalkTests()
    {
        SceneObject passenger = null!, door = null!;
        BusHalt stop = null!;
        _engine = PlayHarness.Start(scene =>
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
            body.AddComponent<NavAgent>();
            passenger.AddComponent(new AICharacterControl { BusHalt = stopObject });
        });
        (_passenger, _door, _stop) = (passenger, door, stop);
    }

    float X => _passenger.Transform.Position.X;

    [Fact]
    public void A_passenger_takes_the_agent_from_its_body_and_leaves_the_turning_to_its_mover()
    {
        _engine.Frames();

        var walker = _passenger.GetComponent<AICharacterControl>()!;
        Assert.Same(_passenger.FindChild("Body")!.GetComponent<NavAgent>(), walker.agent);
        Assert.Same(_passenger.GetComponent<CharacterMover>(), walker.character);
        Assert.False(walker.agent!.UpdateRotation);
        Assert.True(walker.agent.UpdatePosition);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_passenger_stands_until_the_bus_is_in_the_volume_after_collect(bool busInside, bool collecting)
    {
        _stop.BusONtheColider = busInside;
        _stop.CollectingPassengers = collecting;

        _engine.RunFor(2f);

        Assert.Equal(0f, X);
    }

    [Fact]
    public void A_passenger_walks_to_the_door_stops_when_the_bus_leaves_and_walks_on_when_it_returns()
    {
        _stop.CollectingPassengers = true;
        _stop.BusONtheColider = true;
        _engine.RunFor(2f);
        float walked = X;
        Assert.InRange(walked, 2f, 4f);
        Assert.Same(_door, _passenger.GetComponent<AICharacterControl>()!.target);

        _stop.BusONtheColider = false;
        _engine.RunFor(2f);
        Assert.Equal(walked, X);

        _stop.BusONtheColider = true;
        _engine.RunFor(10f);
        Assert.InRange(Vector3.Distance(_door.Transform.Position, _passenger.Transform.Position), 0f, 0.31f);
    }

    [Fact]
    public void A_passenger_without_an_agent_stands_with_a_warning()
    {
        var engine = PlayHarness.Start(scene =>
        {
            var lone = scene.Create("Passenger");
            lone.AddComponent(new AICharacterControl());
        });

        engine.Frames(3);

        Assert.Equal(1, engine.Log.WarningCount);
        Assert.Equal(0, engine.Log.ErrorCount);
    }
}

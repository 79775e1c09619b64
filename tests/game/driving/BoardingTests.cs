/*
 * Checks how passengers board at a bus stop, when the stop removes itself, and how its button,
 * arrow and walkers react to the bus. Build lays out the street and hands back a Street with its
 * parts; the tests then place the bus with DriveTo and let the trigger volumes do the rest.
 * Boarding has two routes: a door tagged "BusDoor" takes the fare and removes the passenger, while
 * a PassengerDoor component only counts. Both add to the same passengerCount.
 */
using System.Numerics;
using Farebox.Game.Driving;
using Farebox.Platform;
using Farebox.Platform.Navigation;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Tests.Driving;

/// <summary>
/// A street along X: the stop's volume around the origin, the bus parked far off at first, and the
/// stop's passengers waiting at the kerb where the bus door comes to rest.
/// </summary>
public class BoardingTests
{
    /// <summary>
    /// The stop's volume reaches 8 m to either side of the origin and the 11 m bus 5.5 m from its
    /// middle, so at 60 m the two are well apart. A height of 1.5 m sets the 3 m high body on the
    /// ground.
    /// </summary>
    static readonly Vector3 Away = new(-60, 1.5f, 0), AtStop = new(0, 1.5f, 0), Beyond = new(60, 1.5f, 0);
    /// <summary>
    /// With the bus at the stop, its door covers z from 1 to 2. A passenger at z = 2 reaches in to
    /// 1.75 and touches the door but not the body, which ends at 1.25. The spot at z = -4 is inside
    /// the stop and touches neither.
    /// </summary>
    static readonly Vector3 Kerb = new(0, 1, 2), OutOfTheDoorsWay = new(0, 1, -4);

    sealed class Street : IDisposable
    {
        public HeadlessHost Game = null!;
        public Engine Engine => Game.Engine;

        public void Dispose() => Game.Dispose();
        public SceneObject Bus = null!, Door = null!, Stop = null!, Button = null!, Arrow = null!;
        public VehicleController Vehicle = null!;
        public passengerCount Counter = null!;
        public GameAudioManager Audio = null!;
        public List<SceneObject> Passengers = [];

        /// <summary>
        /// Places the bus at once rather than driving it, then runs 0.1 s so that trigger entries
        /// and exits are noticed.
        /// </summary>
        public void DriveTo(Vector3 position)
        {
            Bus.Transform.Position = position;
            Game.RunFor(0.1f);
        }
    }

    /// <summary>
    /// The door's tag turns the fare route on, and doorCounts the counting route, so a test can
    /// pick either or both. The addWalker hook runs for each passenger before the stop component is
    /// added.
    /// </summary>
    static Street Build(int passengers, Action<SceneObject> addStop, string doorTag = "BusDoor", bool doorCounts = false,
        Vector3? passengerSpot = null, Action<SceneObject>? addWalker = null)
    {
        // Created before the host, because the scene callback fills in its members while Start is
        // still running.
        var s = new Street();
        s.Game = HeadlessHost.Start(scene =>
        {
            s.Counter = scene.Create("PassengerCount").AddComponent<passengerCount>();
            var audio = scene.Create("GameAudio");
            s.Audio = audio.AddComponent(new GameAudioManager
            {
                randomSound = audio.AddComponent<SoundSource>(),
                audioSources = [new AudioClip("chatter", new float[100])],
            });

            s.Bus = scene.Create("Bus");
            s.Bus.Tag = "Player";
            s.Bus.Transform.Position = Away;
            s.Bus.AddComponent(new BoxCollider { Size = new Vector3(11, 3, 2.5f) });
            s.Vehicle = s.Bus.AddComponent<VehicleController>();
            s.Door = scene.Create("Door", s.Bus);
            s.Door.Tag = doorTag;
            s.Door.Transform.LocalPosition = new Vector3(0, -0.5f, 1.5f);
            s.Door.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2, 2, 1) });
            if (doorCounts) s.Door.AddComponent<PassengerDoor>();

            s.Stop = scene.Create("Stop");
            s.Stop.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(16, 4, 10) });
            s.Button = scene.Create("Collect");
            // Hidden at first, so a visible button shows that the stop has noticed the bus.
            s.Button.SetActive(false);
            s.Arrow = scene.Create("Arrow");
            for (int i = 0; i < passengers; i++)
            {
                var person = scene.Create($"Passenger {i}", s.Stop);
                person.Tag = "Passengers";
                // Steps of 0.3 m keep three passengers at the kerb within the 2 m wide door, so
                // one halt can board them all.
                person.Transform.Position = (passengerSpot ?? Kerb) + new Vector3(0.3f * i, 0, 0);
                person.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.5f, 1.8f, 0.5f) });
                person.AddComponent<busDoorCollide>();
                addWalker?.Invoke(person);
                s.Passengers.Add(person);
            }
            // Added once the passengers are children of the stop. The component is then fetched
            // through its base type, so the same lines serve both kinds of stop.
            addStop(s.Stop);
            var stop = s.Stop.GetComponent<BusStop>()!;
            stop.Button = s.Button;
            stop.Arrow = s.Arrow;
        });
        s.Game.Frames();
        return s;
    }

    static Street Ordinary(int passengers, string doorTag = "BusDoor", bool doorCounts = false) =>
        Build(passengers, stop => stop.AddComponent<BusHaltNormal>(), doorTag, doorCounts);

    /// <summary>
    /// A fare is 100, so three passengers bring 300. With both routes on, each passenger is counted
    /// once by each: 6 heads, but still 300.
    /// </summary>
    [Theory]
    [InlineData("BusDoor", false, 3, 300, true)]
    [InlineData("Untagged", true, 3, 0, false)]
    [InlineData("BusDoor", true, 6, 300, true)]
    public void Passengers_board_through_the_fare_route_the_door_route_or_both(string doorTag, bool doorCounts, int count, int income, bool paid)
    {
        using var s = Ordinary(3, doorTag, doorCounts);

        s.DriveTo(AtStop);

        Assert.Equal(count, s.Counter.Count);
        Assert.Equal(income, s.Counter.TotalIncome);
        Assert.Equal(paid, s.Audio.PassengerIn);
        Assert.Equal(paid, s.Passengers.All(p => p.IsDestroyed));
        // Passengers who took only the counting route stay in the scene with their tag and lose
        // just their collider, so the door cannot meet them again.
        int waitingWithoutCollider = s.Passengers.Count(p => !p.IsDestroyed && p.Tag == "Passengers" && p.GetComponent<Collider>() is null);
        Assert.Equal(paid ? 0 : 3, waitingWithoutCollider);
    }

    [Fact]
    public void A_passenger_boarded_through_the_door_route_is_never_counted_twice_and_keeps_its_stop()
    {
        using var s = Ordinary(2, "Untagged", doorCounts: true);
        s.DriveTo(AtStop);

        // Leaving and returning sends the door past the same passengers once more, which would
        // raise the count if their colliders were still there.
        s.DriveTo(Away);
        s.DriveTo(AtStop);
        s.Game.RunFor(2f);

        Assert.Equal(2, s.Counter.Count);
        Assert.False(s.Stop.IsDestroyed);
    }

    [Fact]
    public void The_stop_goes_two_frames_after_the_frame_its_last_passenger_boarded()
    {
        using var s = Ordinary(3);
        var halt = s.Stop.GetComponent<BusHaltNormal>()!;
        // Moved without DriveTo, whose 0.1 s would run past the frames that are counted one by one
        // here.
        s.Bus.Transform.Position = AtStop;
        while (s.Counter.Count < 3) s.Game.Frames();

        s.Game.Frames();
        Assert.Equal(0, halt.PeopleCount);
        Assert.False(s.Stop.IsDestroyed);

        s.Game.Frames();
        Assert.True(s.Stop.IsDestroyed);
    }

    [Fact]
    public void The_bus_arriving_shows_the_button_and_hides_the_arrow_and_leaving_hides_the_button_and_releases_the_bus()
    {
        // Inside the bus's body but clear of its door: touching the bus itself boards nobody.
        using var s = Build(1, stop => stop.AddComponent<BusHaltNormal>(), passengerSpot: new Vector3(3, 1, 0));
        var halt = s.Stop.GetComponent<BusHaltNormal>()!;

        s.DriveTo(AtStop);
        Assert.True(s.Button.ActiveSelf);
        Assert.False(s.Arrow.ActiveSelf);
        Assert.True(halt.BusONtheColider);

        // Set by hand to stand for a bus being held, so that the check after leaving shows the
        // stop clearing it.
        s.Vehicle.CustomizationMode = true;
        s.DriveTo(Beyond);
        Assert.False(s.Button.ActiveSelf);
        Assert.False(halt.BusONtheColider);
        Assert.False(s.Vehicle.CustomizationMode);
        Assert.Equal(0, s.Counter.Count);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void After_collect_a_returning_bus_brings_the_button_back_only_at_the_variant_stop(bool variant, bool shownAgain)
    {
        using var s = Build(1, stop =>
        {
            if (variant) stop.AddComponent(new BusHalt { normalhalt = true });
            else stop.AddComponent<BusHaltNormal>();
        }, passengerSpot: OutOfTheDoorsWay);
        s.DriveTo(AtStop);
        s.Stop.GetComponent<BusStop>()!.CollectPAsengersNOW();
        s.DriveTo(Away);

        // Stepped frame by frame, since the button may show only briefly; everShown keeps any
        // frame in which it was visible.
        s.Bus.Transform.Position = AtStop;
        bool everShown = false;
        for (int frame = 0; frame < 6; frame++)
        {
            s.Game.Frames();
            everShown |= s.Button.ActiveSelf;
        }

        Assert.Equal(shownAgain, everShown);
    }

    [Fact]
    public void Walkers_of_a_variant_stop_walk_to_the_door_only_with_the_bus_inside_after_collect_and_then_board()
    {
        // The walkers start 6 m along the street from the door, so they can board only by walking
        // there.
        using var s = Build(2, stop => stop.AddComponent<BusHalt>(), passengerSpot: new Vector3(-6, 1, 4), addWalker: person =>
        {
            person.AddComponent<NavAgent>();
            person.AddComponent<CharacterMover>();
            person.AddComponent(new AICharacterControl { BusHalt = person.Parent });
        });
        var start = s.Passengers[0].Transform.Position;
        var halt = s.Stop.GetComponent<BusHalt>()!;

        // The bus stands inside the stop for 2 s with no collect call, and that alone must not set
        // anyone walking.
        s.DriveTo(AtStop);
        s.Game.RunFor(2f);
        Assert.Equal(start, s.Passengers[0].Transform.Position);

        halt.CollectPAsengersNOW();
        s.Game.RunFor(1f);
        s.DriveTo(Beyond);
        // Read after the bus has left and the exit has been noticed, so steps taken up to then are
        // included and any later movement is a failure.
        var halfway = s.Passengers[0].Transform.Position;
        Assert.NotEqual(start, halfway);
        s.Game.RunFor(2f);
        Assert.Equal(halfway, s.Passengers[0].Transform.Position);

        s.DriveTo(AtStop);
        s.Game.RunFor(10f);
        Assert.Equal(2, s.Counter.Count);
        // Two fares of 100, so the walkers boarded by the fare route.
        Assert.Equal(200, s.Counter.TotalIncome);
        // Unlike BusHaltNormal, this stop remains after its last passenger has boarded.
        Assert.False(s.Stop.IsDestroyed);
    }
}

/*
 * Checks the bus stops: which passengers a stop gathers, when it removes itself, what its collect
 * button does and how it releases the bus. Fixture.Build creates the bus, the stop with its button
 * and passengers as children, and then lets the test add the stop component it wants. Ordinary
 * does the same with a BusHaltNormal. Tests then step single frames, because several of the
 * effects show up only on a later frame than the call that caused them. BusHalt is the variant
 * that can switch on a target.
 */
using Farebox.Game.Driving;
using Farebox.Platform;
using Farebox.Platform.Vehicles;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Tests.Driving;

public class StopTests
{
    sealed class Fixture : IDisposable
    {
        public SceneObject Stop = null!, Button = null!, Arrow = null!, Target = null!;
        public List<SceneObject> Passengers = [];
        public VehicleController Bus = null!;
        public HeadlessHost Game = null!;
        public Engine Engine => Game.Engine;

        public void Dispose() => Game.Dispose();

        public static Fixture Ordinary(int passengers) => Build(passengers, stop => stop.AddComponent<BusHaltNormal>());

        public static Fixture Build(int passengers, Action<SceneObject> addStop)
        {
            // The scene callback fills this object in, so it has to exist before the game starts.
            var f = new Fixture();
            f.Game = HeadlessHost.Start(scene =>
            {
                f.Bus = scene.AddBus();
                f.Stop = scene.Create("Stop");
                f.Button = scene.Create("Collect", f.Stop);
                f.Arrow = scene.Create("Arrow");
                f.Target = scene.Create("Walk Target");
                // Off from the start, so finding it on later means that the stop switched it on.
                f.Target.SetActive(false);
                for (int i = 0; i < passengers; i++)
                {
                    var person = scene.Create($"Passenger {i}", f.Stop);
                    person.Tag = "Passengers";
                    f.Passengers.Add(person);
                }
                // Called when the button and passengers already exist, so a test can change them
                // here. The loop below then wires whichever BusStop components were added, before
                // the first frame runs.
                addStop(f.Stop);
                foreach (var stop in f.Stop.GetComponents<BusStop>())
                {
                    stop.Button = f.Button;
                    stop.Arrow = f.Arrow;
                }
            });
            return f;
        }

        public T Halt<T>() where T : BusStop => Stop.GetComponent<T>()!;
    }

    [Fact]
    public void An_ordinary_stop_gathers_its_active_tagged_passengers_and_hides_its_button()
    {
        using var f = Fixture.Build(3, stop =>
        {
            stop.Tag = "Passengers";
            // The button was the stop's first child, so the last one is the third passenger.
            stop.Children.Last().SetActive(false);
            stop.AddComponent<BusHaltNormal>();
        });

        f.Game.Frames();

        // The stop carries the passengers' tag too and is gathered with them, ahead of its
        // children; the inactive third passenger is left out.
        Assert.Equal([f.Stop, f.Passengers[0], f.Passengers[1]], f.Halt<BusHaltNormal>().People);
        Assert.False(f.Button.ActiveSelf);
    }

    [Fact]
    public void A_stop_without_passengers_removes_itself_on_its_second_frame()
    {
        using var f = Fixture.Ordinary(0);

        f.Game.Frames();
        // The first frame is too early for the stop to go, so code that reads it then still finds
        // it.
        Assert.False(f.Stop.IsDestroyed);

        f.Game.Frames();
        Assert.True(f.Stop.IsDestroyed);
    }

    [Fact]
    public void A_passenger_still_in_the_scene_keeps_the_stop()
    {
        using var f = Fixture.Ordinary(1);
        f.Game.Frames();
        // Inactive is not the same as destroyed: a hidden passenger still counts as present.
        f.Passengers[0].SetActive(false);

        f.Game.Frames(5);

        Assert.False(f.Stop.IsDestroyed);
    }

    [Fact]
    public void Collecting_at_an_ordinary_stop_hides_the_button_for_good()
    {
        using var f = Fixture.Ordinary(2);
        f.Game.Frames();
        f.Button.SetActive(true);

        f.Halt<BusHaltNormal>().CollectPAsengersNOW();
        f.Game.Frames();
        Assert.False(f.Button.ActiveSelf);

        // Switched on once more from outside: the stop has to hide it again on the next frame, not
        // just once when collecting starts.
        f.Button.SetActive(true);
        f.Game.Frames();
        Assert.False(f.Button.ActiveSelf);
    }

    [Fact]
    public void Pressing_the_on_screen_collect_button_starts_collecting_and_takes_the_button_away()
    {
        using var f = Fixture.Build(2, stop =>
        {
            // The button is a child of the stop, so a canvas on the stop is what makes it
            // clickable on screen.
            stop.AddComponent<Canvas>();
            stop.AddComponent<BusHaltNormal>();
        });
        var halt = f.Halt<BusHaltNormal>();
        f.Button.AddComponent<Button>().OnClick.AddListener(halt.CollectPAsengersNOW);
        f.Game.Frames();
        f.Button.SetActive(true);

        Assert.True(f.Engine.Widgets.Click("Collect"));
        f.Game.Frames();

        Assert.True(halt.CollectingPassengers);
        // Click returns false when there is no such control to press, which is how the hidden
        // button shows.
        Assert.False(f.Engine.Widgets.Click("Collect"));
    }

    /// <summary>
    /// An ordinary halt logs "done" and leaves the target off; otherwise the target comes on and
    /// nothing is logged.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void Collecting_at_the_variant_stop_switches_its_target_on_unless_it_is_an_ordinary_halt(bool normalhalt, bool targetOn, bool logged)
    {
        using var f = Fixture.Build(2, stop => stop.AddComponent<BusHalt>());
        var halt = f.Halt<BusHalt>();
        halt.Target = f.Target;
        halt.normalhalt = normalhalt;
        f.Button.SetActive(true);
        f.Game.Frames();

        halt.CollectPAsengersNOW();
        f.Game.Frames(3);

        Assert.True(halt.CollectingPassengers);
        Assert.Equal(targetOn, f.Target.ActiveSelf);
        Assert.Equal(logged, f.Engine.Log.Entries.Any(e => e.Message == "done"));
        // The variant leaves its button alone, unlike BusHaltNormal, which hides it on the first
        // frame and again after collecting.
        Assert.True(f.Button.ActiveSelf);
        Assert.False(f.Stop.IsDestroyed);
    }

    [Fact]
    public void NoBrake_lets_the_held_bus_drive_again()
    {
        using var f = Fixture.Ordinary(1);
        f.Game.Frames();
        // Set by hand, so the bus counts as held without having to drive into the stop.
        f.Bus.CustomizationMode = true;

        f.Halt<BusHaltNormal>().NoBrake();

        Assert.False(f.Bus.CustomizationMode);
    }
}

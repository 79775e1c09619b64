/*
 * Lets `AutoDriver` play whole levels through the controls, and checks the outcome in the
 * passenger counter, the stored crashes and the log. Most of the work is in the `BeforeFrame`
 * hook, which lets the pilot act ahead of each frame until it has finished or the time limit is
 * reached. The shorter tests look at the pilot's handling of rebound keys and of a button that
 * refuses a click; the latter steps a bare engine by hand.
 */
using Farebox.Game.Autopilot;
using Farebox.Game.Conventions;
using Farebox.Game.Driving;
using Farebox.Game.Garage;
using Farebox.Game.Scenes;
using Farebox.Game.Scenes.Levels;
using Farebox.Game.State;
using Farebox.Game.Vehicles;
using Farebox.Platform;
using Farebox.Platform.Vehicles;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Tests.Scenes;

/// <summary>
/// The runs share seed 11, which makes their random choices repeatable. Another seed can bring
/// other traffic, and the night line test needs an oncoming car at its corner.
/// </summary>
public class AutopilotRouteTests
{
    [Fact]
    public void The_autopilot_drives_level_1_end_to_end_and_every_waiting_passenger_pays()
    {
        using var game = new HeadlessHost(SceneList.All, LevelPlans.Level1.Name, new EngineOptions { Seed = 11 });
        var engine = game.Engine;
        // Fares and passengers are taken before the run, because no waiting passenger is left in
        // the scene afterwards to count.
        var fares = engine.FindBehaviours<busDoorCollide>().Sum(p => p.PassengerCost);
        int waiting = engine.FindAllWithTag(SceneConventions.PassengersTag).Count;
        var pilot = new AutoDriver(engine.Log);
        game.BeforeFrame = () => pilot.Drive(engine);

        game.Until(() => pilot.Finished, limitSeconds: 8 * 60);

        var counter = engine.Find(SceneConventions.PassengerCountName)!.GetComponent<passengerCount>()!;
        // `Until` also returns when its eight minutes are up, so this check tells a finished trip
        // from a timeout and names what the pilot was busy with.
        Assert.True(pilot.Finished, $"the autopilot stopped while {pilot.Activity}");
        // Comparing with the plan guards the next check: a scene built without passengers would
        // otherwise agree with a counter that stayed at 0.
        Assert.Equal(LevelPlans.Level1.Stops.Sum(s => s.Passengers), waiting);
        Assert.Equal(waiting, counter.Count);
        Assert.Equal(fares, counter.TotalIncome);
        Assert.Empty(engine.FindAllWithTag(SceneConventions.PassengersTag));
        // A full tank takes a slow driver through the route too: the fuel station is for longer routes.
        Assert.True(VehicleController.ActivePlayer(engine)!.FuelLevel > PlayerBus.TankLitres / 2);
        Assert.Equal(0, engine.Log.ErrorCount);
        Assert.Equal(0, engine.Log.WarningCount);
    }

    /// <summary>
    /// The night line's one turn around the near kerb swings the articulated bus's ends into the
    /// oncoming lane: it waits there for a gap in the traffic rather than turning into a car.
    /// </summary>
    [Fact]
    public void The_articulated_bus_wins_the_night_line_without_meeting_the_oncoming_traffic()
    {
        var settings = StoredSettings.InMemory();
        // Index 2 is the articulated bus; its length is checked after the run to prove that this
        // one was driven.
        StoredKeys.SelectedItem(BusCatalogue.ManagerIndex).Write(settings, 2);
        using var game = new HeadlessHost(SceneList.All, LevelPlans.Level3.Name, new EngineOptions { Seed = 11, Settings = settings });
        var engine = game.Engine;
        int waiting = engine.FindAllWithTag(SceneConventions.PassengersTag).Count;
        var pilot = new AutoDriver(engine.Log);
        bool waited = false;
        game.BeforeFrame = () =>
        {
            pilot.Drive(engine);
            // Once true, the flag stays true, so a single frame of waiting is enough. It depends
            // on the wording of the pilot's activity: a change to that text must be made here too.
            waited |= pilot.Activity.StartsWith("waiting for the oncoming lane", StringComparison.Ordinal);
        };

        game.Until(() => pilot.Finished, limitSeconds: 10 * 60);

        Assert.True(pilot.Won, $"the autopilot stopped while {pilot.Activity}");
        Assert.Equal(BusType.Articulated.Look.Length, engine.FindWithTag(SceneConventions.PlayerTag)!.GetComponent<VehicleController>()!.Length);
        Assert.True(waited, "the bus never waited for the oncoming lane at the tight corner");
        Assert.Equal(waiting, engine.Find(SceneConventions.PassengerCountName)!.GetComponent<passengerCount>()!.Count);
        // Winning alone would not show that the traffic was avoided, as a trip may survive a
        // crash; the stored crash count must still be 0.
        Assert.Equal(0, StoredKeys.Crashes.Read(engine.Settings));
        Assert.Equal(0, engine.Log.ErrorCount);
        Assert.Equal(0, engine.Log.WarningCount);
    }

    [Fact]
    public void The_autopilot_drives_on_the_keys_the_player_bound()
    {
        var settings = StoredSettings.InMemory();
        // The bindings are stored before the host starts, so both the bus and the pilot find them
        // in place. The four controls get keys other than their usual ones, such as "i" for the
        // throttle.
        foreach (var (control, key) in new[] { ("throttle", "i"), ("steerleft", "j"), ("steerright", "l"), ("handbrake", "b") })
            StoredKeys.ControlKey(control).Write(settings, key);
        using var game = new HeadlessHost(SceneList.All, LevelPlans.Level1.Name, new EngineOptions { Seed = 11, Settings = settings });
        var engine = game.Engine;
        var pilot = new AutoDriver(engine.Log);
        game.BeforeFrame = () => pilot.Drive(engine);

        // Without a player bus the comparison with null is false, so the wait simply goes on until
        // there is one and it passes 10 km/h.
        Assert.True(game.Until(() => VehicleController.ActivePlayer(engine)?.SpeedKmh > 10f, limitSeconds: 60f), $"the bus stood while the autopilot was {pilot.Activity}");
        // With "w" up, the speed cannot have come from a pilot that still presses the usual
        // throttle key.
        Assert.False(engine.Input.IsKeyDown("w"));
        Assert.Equal(0, engine.Log.WarningCount);
    }

    [Fact]
    public void A_control_that_refuses_the_autopilot_s_click_is_a_warning_in_the_log()
    {
        using var engine = new Engine(new EngineOptions { Seed = 11 });
        SceneList.RegisterAll(engine.Scenes);
        engine.StartScene(LevelPlans.Level1.Name);
        var pilot = new AutoDriver(engine.Log);
        // One frame is run first, then the button is disabled before the pilot's first turn, so
        // each of its clicks is refused.
        engine.Frame(1f / 60f);
        engine.Widgets.Find<Button>("StartBtn")!.Interactable = false;

        // 120 frames of 1/60 second make two seconds, enough for the pilot to try the button.
        for (int frame = 0; frame < 120; frame++)
        {
            pilot.Drive(engine);
            engine.Frame(1f / 60f);
        }

        Assert.False(VehicleController.ActivePlayer(engine)!.EngineRunning);
        Assert.True(engine.Log.Contains("'StartBtn' could not be clicked: it is not interactable"), "no warning names the refused click");
        // The refusal must be logged, but not in each of the 120 frames: at most five warnings are
        // allowed.
        Assert.InRange(engine.Log.WarningCount, 1, 5);
    }
}

/*
 * Checks that the selection stored by the garage decides which bus a play scene builds, and that
 * each bus can then do its job. `Level1` writes the selection into fresh in-memory settings,
 * starts the scene on them and runs one frame; the tests then take the bus from
 * `VehicleController.ActivePlayer` and compare it with the matching entry in `Fleet`. Two tests go
 * further: one lets the autopilot drive the whole route with each bus, the other starts each level
 * plan with its own settings.
 */
using System.Numerics;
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

namespace Farebox.Game.Tests.Garage;

/// <summary>The bus chosen in the garage, built as the player's bus in a play scene.</summary>
public class SelectedBusTests
{
    /// <summary>
    /// The stored selection is the index here: 0 is City and 3 is DoubleDecker. The order must
    /// match `BusCatalogue.Names`, which the last test compares entry by entry.
    /// </summary>
    static readonly BusType[] Fleet = [BusType.City, BusType.Mini, BusType.Articulated, BusType.DoubleDecker];

    static HeadlessHost Level1(int? selection, EngineOptions? options = null)
    {
        var settings = StoredSettings.InMemory();
        // With null the key stays unwritten, which covers a player who has never chosen a bus. The
        // write has to come before the host is built, because the bus is already there after the
        // first frame.
        if (selection is { } s) StoredKeys.SelectedItem(BusCatalogue.ManagerIndex).Write(settings, s);
        var game = new HeadlessHost(SceneList.All, LevelPlans.Level1.Name, new EngineOptions { Seed = 11, Settings = settings });
        game.Frames(1);
        return game;
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void The_selected_bus_is_the_player_s_bus_from_the_first_frame_with_its_door_cameras_and_tank(int? selection, int built)
    {
        using var game = Level1(selection);
        var engine = game.Engine;
        var type = Fleet[built];

        var bus = VehicleController.ActivePlayer(engine)!;
        Assert.Same(bus.Owner, engine.FindWithTag(SceneConventions.PlayerTag));
        Assert.Equal(type.Look.Length, bus.Length);
        Assert.Equal(type.TankLitres, bus.FuelLevel);
        Assert.Equal(type.TopSpeedKmh, bus.TopSpeedKmh);
        Assert.Equal("Bus Spawn", bus.Owner.Parent!.Name);
        var door = engine.FindWithTag(SceneConventions.BusDoorTag)!;
        // The dot product measures how far the door lies along the bus's forward axis, whatever
        // way the bus faces. A bus 12 long would need its door at 12 / 2 - 1.3 = 4.7 ahead of its
        // origin.
        Assert.Equal(type.Look.Length / 2 - 1.3f, Vector3.Dot(door.Transform.Position - bus.Transform.Position, bus.Transform.Forward), 0.01f);
        var main = engine.Find(SceneConventions.MainCameraName)!;
        Assert.Null(main.Parent);
        Assert.True(main.GetComponent<Camera>()!.Enabled);
        Assert.False(engine.Find(SceneConventions.ZoomCameraName)!.GetComponent<Camera>()!.Enabled);
        // With the frame run by `Level1` this makes 31, so the log check at the end also covers
        // warnings that come after start-up.
        game.Frames(30);
        Assert.Same(bus, engine.FindBehaviour<VehicleDashboard>()!.Vehicle);
        Assert.Equal(0, engine.Log.WarningCount + engine.Log.ErrorCount);
    }

    /// <summary>
    /// What is checked is which vehicle the offer points at, compared by reference. No video is
    /// watched here and no fuel is added.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_free_fuel_offer_fills_the_tank_of_the_bus_that_was_built(int selection)
    {
        using var game = Level1(selection);
        var engine = game.Engine;
        var bus = VehicleController.ActivePlayer(engine)!;
        // A hundredth of a litre is left, so the tank runs dry during the run below, which lasts
        // one second longer than the dashboard's alert delay.
        bus.FuelLevel = 0.01f;
        Assert.True(engine.Widgets.TryClick(DrivingScreen.StartButtonName, out string reason), reason);

        game.RunFor(VehicleDashboard.AlertDelay + 1f);

        // The offer looks for the bus on its own first frame, when the out-of-fuel panel first shows.
        Assert.Same(bus, engine.FindBehaviour<HintRewardAd>()!.targetVehicle);
        Assert.Equal(0, engine.Log.WarningCount + engine.Log.ErrorCount);
    }

    /// <summary>
    /// The two values lie on either side of the valid indexes, 0 to 3.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(99)]
    public void A_stored_selection_that_names_no_bus_builds_the_first_with_one_warning(int stored)
    {
        using var game = Level1(stored);
        // The extra frames show that the warning is given once and not again in each frame.
        game.Frames(10);

        Assert.Equal(BusType.City.Look.Length, VehicleController.ActivePlayer(game.Engine)!.Length);
        Assert.Equal(1, game.Engine.Log.WarningCount);
        Assert.Equal(0, game.Engine.Log.ErrorCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_bus_finishes_level_1_under_the_autopilot_without_refuelling(int selection)
    {
        using var game = Level1(selection);
        var engine = game.Engine;
        var pilot = new AutoDriver(engine.Log);
        // The pilot acts ahead of each frame, so the frame that follows already works with what it
        // pressed.
        game.BeforeFrame = () => pilot.Drive(engine);

        // The result is not looked at here: if eight minutes pass first, the check of `pilot.Won`
        // fails and tells what the pilot was doing.
        game.Until(() => pilot.Finished, limitSeconds: 8 * 60);

        var bus = VehicleController.ActivePlayer(engine)!;
        Assert.True(pilot.Won, $"bus {selection} stopped while {pilot.Activity}");
        Assert.Equal(LevelPlans.Level1.Stops.Sum(s => s.Passengers), engine.Find(SceneConventions.PassengerCountName)!.GetComponent<passengerCount>()!.Count);
        Assert.True(bus.FuelLevel > bus.FuelCapacity / 4, $"bus {selection} has {bus.FuelLevel} of {bus.FuelCapacity} litres left");
        // Fewer than three chances turns into 1 and fails; three or more turns into 0 and passes.
        // So 3 is accepted and 2 is not.
        Assert.Equal(0, CrashManager.InScene(engine)!.TotalChances < 3 ? 1 : 0);
        Assert.Equal(0, engine.Log.ErrorCount);
        Assert.Equal(0, engine.Log.WarningCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Every_level_builds_the_selected_bus_first_with_its_plan_s_share_of_that_bus_s_tank(int selection)
    {
        // Each plan gets its own settings and host, and the host is disposed at the end of its
        // turn, so nothing carries over from one level to the next.
        foreach (var plan in LevelPlans.All)
        {
            var settings = StoredSettings.InMemory();
            StoredKeys.SelectedItem(BusCatalogue.ManagerIndex).Write(settings, selection);
            using var game = new HeadlessHost(SceneList.All, plan.Name, new EngineOptions { Seed = 11, Settings = settings });
            // Read before any frame has run: the spawn point must be the scene's first root as
            // soon as the scene is built.
            Assert.Equal("Bus Spawn", game.Engine.ActiveScene.Roots[0].Name);
            game.Frames(1);

            var bus = VehicleController.ActivePlayer(game.Engine)!;
            // The level scales the tank of the chosen bus, not a fixed amount: a share of 0.5
            // would give a 200 litre tank 100 litres.
            Assert.Equal(Fleet[selection].TankLitres * plan.StartFuelShare, bus.FuelLevel, 0.01f);
            // The bus that is never sold waits only where the plan puts it.
            Assert.Equal(plan.HiddenBus, game.Engine.Find("Hidden Bus") is not null);
            Assert.Equal(0, game.Engine.Log.WarningCount + game.Engine.Log.ErrorCount);
        }
    }

    [Fact]
    public void The_buses_differ_in_size_handling_and_tank_and_the_dearer_ones_cost_more()
    {
        // The distinct count reaches the fleet's length only when no two buses share a value.
        Assert.Equal(Fleet.Length, Fleet.Select(b => b.Look.Length).Distinct().Count());
        Assert.Equal(Fleet.Length, Fleet.Select(b => b.TopSpeedKmh).Distinct().Count());
        Assert.Equal(Fleet.Length, Fleet.Select(b => b.TankLitres).Distinct().Count());
        Assert.Equal(Fleet.Select(b => b.Name), BusCatalogue.Names);
        // Items that coins cannot unlock are left out, since their price says nothing about the
        // order of the rest.
        var prices = BusCatalogue.Items(LevelPlans.Level1.Name).Where(i => !i.doNotUnlockWithCoins).Select(i => i.itemPrice).ToArray();
        // The list must already be in ascending order as the catalogue gives it. Equal neighbours
        // pass, a drop in price does not.
        Assert.Equal(prices.Order(), prices);
        Assert.Equal(0f, prices[0]);
    }
}

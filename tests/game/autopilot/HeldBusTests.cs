/*
 * Drives a level with the autopilot and puts it in trouble: a wall across the lane, or an empty
 * tank with and without a free fuel video. The autopilot acts from the host's BeforeFrame hook, so
 * it steers on each frame while a test waits with Until for a state of the bus. The failure
 * messages carry the autopilot's Activity, which tells where it got stuck.
 */
using System.Numerics;
using Farebox.Game.Autopilot;
using Farebox.Game.Driving;
using Farebox.Game.Scenes;
using Farebox.Game.Scenes.Levels;
using Farebox.Platform;
using Farebox.Platform.Ads;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Tests.Autopilot;

/// <summary>What the autopilot does when the road does not let it on: it backs out, or ends a run that cannot go on.</summary>
public sealed class HeldBusTests : IDisposable
{
    /// <summary>
    /// The fixed seed makes the random choices of a run repeat from one test run to the next.
    /// </summary>
    readonly HeadlessHost _game = new(SceneList.All, LevelPlans.Level1.Name, new EngineOptions { Seed = 11 });
    readonly AutoDriver _pilot;

    public HeldBusTests()
    {
        _pilot = new AutoDriver(Engine.Log);
        _game.BeforeFrame = () => _pilot.Drive(Engine);
        _game.Frames(1);
    }

    public void Dispose() => _game.Dispose();

    Engine Engine => _game.Engine;
    /// <summary>
    /// Looked up on each use, so no test holds on to an earlier vehicle; it needs a player bus to
    /// be active.
    /// </summary>
    VehicleController Bus => VehicleController.ActivePlayer(Engine)!;

    [Fact]
    public void A_bus_held_by_something_it_does_not_see_backs_away_and_drives_on_once_the_way_is_free()
    {
        // A wall across the lane, which no look-out of the autopilot knows of, as a car met side on is.
        var wall = Engine.Scenes.Active!.Create("Wall");
        // Half the bus length is added so that the 12 m count from its front, not its middle. One
        // metre up, the 2 m high box stands on the level of the bus's own position.
        wall.Transform.Position = Bus.Transform.Position + Bus.Transform.Forward * (Bus.Length / 2 + 12f) + Vector3.UnitY;
        wall.AddComponent(new BoxCollider { Size = new Vector3(12f, 2f, 1f) });
        var start = Bus.Transform.Position;

        Assert.True(_game.Until(() => Bus.ForwardSpeed < -0.5f, limitSeconds: 40f), $"the bus never backed away; the autopilot was {_pilot.Activity}");
        Assert.Contains("backing", _pilot.Activity);
        Engine.Destroy(wall);

        // The wall stood 12 m plus half a bus length ahead, so a bus 40 m from its start has got
        // beyond that distance.
        Assert.True(_game.Until(() => Vector3.Distance(Bus.Transform.Position, start) > 40f, limitSeconds: 60f), $"the bus stayed while the autopilot was {_pilot.Activity}");
        Assert.Equal(0, Engine.Log.WarningCount);
    }

    /// <summary>The run goes on as a player's would, on the gamepad too, where the panel's button is reached with the d-pad.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tank_that_runs_dry_on_the_road_is_filled_by_the_free_fuel_video_and_the_bus_drives_on(bool gamepad)
    {
        // The input device is chosen when the AutoDriver is built, so this test runs its own host
        // and pilot beside the idle ones of the class.
        using var game = new HeadlessHost(SceneList.All, LevelPlans.Level1.Name, new EngineOptions { Seed = 11 });
        var engine = game.Engine;
        var pilot = new AutoDriver(engine.Log, gamepad: gamepad);
        game.BeforeFrame = () => pilot.Drive(engine);
        AdService.For(engine).FailureRate = 0f;
        var bus = () => VehicleController.ActivePlayer(engine)!;
        Assert.True(game.Until(() => bus().SpeedKmh > 10f, limitSeconds: 30f));

        bus().FuelLevel = 0f;
        // The engine has to be seen stopping first. Otherwise the next wait could be met at once
        // by a bus still rolling on from before.
        Assert.True(game.Until(() => !bus().EngineRunning, limitSeconds: 1f));

        Assert.True(game.Until(() => bus().EngineRunning && bus().SpeedKmh > 10f, limitSeconds: 60f), $"the bus stayed while the autopilot was {pilot.Activity}");
        // Getting back to 10 km/h burns some of the new fuel, so up to a litre may be missing.
        Assert.InRange(bus().FuelLevel, HintRewardAd.FreeFuelLitres - 1f, HintRewardAd.FreeFuelLitres);
        Assert.Equal(0, engine.Log.WarningCount);
    }

    [Fact]
    public void A_tank_that_runs_dry_with_no_video_to_be_had_ends_the_run_with_one_warning()
    {
        // With each load failing, the free fuel video never becomes ready and the pilot has to
        // give up.
        AdService.For(Engine).FailureRate = 1f;
        Assert.True(_game.Until(() => Bus.SpeedKmh > 10f, limitSeconds: 30f));

        Bus.FuelLevel = 0f;

        Assert.True(_game.Until(() => _pilot.Finished, limitSeconds: 60f), $"the run went on while the autopilot was {_pilot.Activity}");
        Assert.Equal(1, Engine.Log.WarningCount);
        Assert.True(Engine.Log.Contains("Autopilot: the tank ran dry and no free fuel was offered"), "no warning says why the run ended");
    }
}

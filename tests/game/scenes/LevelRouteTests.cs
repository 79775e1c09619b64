/*
 * Proves that a level can be completed by following its navigator. A callback before each frame
 * lets the autopilot drive, and records the navigator's successive targets and the fuel gained.
 * Once the pilot has finished, the records are compared with positions worked out from the level
 * plan. A second test needs no engine and checks the plans' fuel stations alone.
 */
using System.Numerics;
using Farebox.Game.Autopilot;
using Farebox.Game.Conventions;
using Farebox.Game.Driving;
using Farebox.Game.Scenes;
using Farebox.Game.Scenes.Levels;
using Farebox.Game.World;
using Farebox.Platform;
using Farebox.Platform.Navigation;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Tests.Scenes;

/// <summary>Every level driven through by the autopilot on the navigator's route, from a fresh install.</summary>
public class LevelRouteTests
{
    /// <summary>
    /// Also the data source of LevelAmbienceTests, which refers to this member by name.
    /// </summary>
    public static TheoryData<string> Levels => [.. LevelPlans.All.Select(plan => plan.Name)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Guidance_leads_to_every_stop_in_turn_then_the_finish_and_the_trip_is_won(string level)
    {
        var plan = LevelPlans.All.Single(p => p.Name == level);
        using var game = new HeadlessHost(SceneList.All, level, new EngineOptions { Seed = 11 });
        var engine = game.Engine;
        var pilot = new AutoDriver(engine.Log);
        var targets = new List<Vector3>();
        // NaN compares false with any number, so the first fuel reading only sets the baseline and
        // is not counted as refuelling.
        float fuelBefore = float.NaN, refuelled = 0f;
        game.BeforeFrame = () =>
        {
            pilot.Drive(engine);
            // A target is recorded only when it differs from the last one. Guidance that shows A
            // for 100 frames and then B gives two entries, while a return to A would add a third
            // and fail the count below.
            if (RouteNavigator.InScene(engine)?.TargetPoint is { } target && (targets.Count == 0 || targets[^1] != target)) targets.Add(target);
            if (VehicleController.ActivePlayer(engine) is { } bus)
            {
                // Only rises are summed. A level going 20, 19, 24 adds 5; the fuel burnt in
                // between is not subtracted.
                if (bus.FuelLevel > fuelBefore) refuelled += bus.FuelLevel - fuelBefore;
                fuelBefore = bus.FuelLevel;
            }
        };

        game.Until(() => pilot.Finished, limitSeconds: 15 * 60);

        Assert.True(pilot.Won, $"the autopilot stopped while {pilot.Activity}");
        // Targets lie in the driving lane, not on the route's centre line, hence the shift to the
        // right. The last one is the middle of the finish zone, half its length before
        // FinishDistance.
        var expected = plan.Stops.Select(s => s.Distance).Append(plan.FinishDistance - LevelPlan.FinishZoneLength / 2)
            .Select(d => plan.Route.PointAt(d) + plan.Route.RightAt(d) * RoadNetwork.DrivingLaneOffset).ToList();
        // Equal counts are established first, so the loop can index both lists.
        Assert.Equal(expected.Count, targets.Count);
        for (int i = 0; i < expected.Count; i++)
            Assert.True(Vector3.Distance(expected[i], targets[i]) < 0.5f, $"target {i + 1} of {level} stands at {targets[i]}, not at {expected[i]}");
        var counter = engine.Find(SceneConventions.PassengerCountName)!.GetComponent<passengerCount>()!;
        // The equality works both ways: a level starting with less than a full tank must take on
        // more than 5 units of fuel, and one starting full must not.
        Assert.Equal(plan.Stops.Sum(s => s.Passengers), counter.Count);
        // A route longer than the tank at the start is finished from a fresh install, with no coins: at the free pump.
        Assert.Equal(plan.StartFuelShare < 1f, refuelled > 5f);
        Assert.Equal(0, engine.Log.ErrorCount);
        Assert.Equal(0, engine.Log.WarningCount);
    }

    [Fact]
    public void A_paid_station_is_never_the_only_fuel_on_a_route_the_tank_does_not_last()
    {
        // The free station must lie strictly between start and finish, where the bus passes it on
        // its way.
        foreach (var plan in LevelPlans.All.Where(p => p.StartFuelShare < 1f))
            Assert.Contains(plan.FuelStations, s => s.Kind == FuelKind.Free && s.Distance > plan.StartDistance && s.Distance < plan.FinishDistance);
        Assert.All(LevelPlans.All, plan => Assert.True(plan.FuelStations.Count(s => s.Kind == FuelKind.Paid) <= 1, $"{plan.Name} has more than one paid station"));
    }
}

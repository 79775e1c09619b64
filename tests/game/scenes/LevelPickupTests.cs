/*
 * Checks coin pickups in the running level scenes, from both sides. The first test lets a level
 * run without driving the bus, then measures where the coins lie against the plan's roads and
 * stops and expects an empty tally. The second puts the bus on one coin and follows the payment
 * into the stored settings and the trip report. Both use a fixed seed, so a run can be repeated.
 */
using System.Numerics;
using System.Text.Json;
using Farebox.Game.Autopilot;
using Farebox.Game.Conventions;
using Farebox.Game.Driving;
using Farebox.Game.Scenes;
using Farebox.Game.Scenes.Levels;
using Farebox.Platform;

namespace Farebox.Game.Tests.Scenes;

/// <summary>The coins of the levels that have them: where they wait, that nothing but the bus takes them, and what they pay.</summary>
public class LevelPickupTests
{
    /// <summary>
    /// Levels without planned coins are left out, so the theory runs only where CoinPickups has
    /// entries.
    /// </summary>
    public static TheoryData<string> LevelsWithCoins => [.. LevelPlans.All.Where(p => p.CoinPickups.Length > 0).Select(p => p.Name)];

    [Theory]
    [MemberData(nameof(LevelsWithCoins))]
    public void Every_coin_waits_on_a_pavement_away_from_the_stops_and_the_passing_traffic_takes_none(string level)
    {
        var plan = LevelPlans.All.Single(p => p.Name == level);
        using var game = new HeadlessHost(SceneList.All, level, new EngineOptions { Seed = 5 });
        var engine = game.Engine;
        var roads = plan.Roads();
        var stops = plan.Stops.Select(stop => plan.Route.PointAt(stop.Distance)).ToList();

        // Forty seconds give traffic time to pass the coins and the verge coins time to be put
        // out; positions are read only afterwards.
        game.RunFor(40f);

        var coins = engine.FindBehaviours<AddCoins>().Select(pickup => pickup.Owner.Transform.Position).ToList();
        Assert.Equal(plan.CoinPickups.Length + 1 + plan.VergeCoins, coins.Count);
        foreach (var coin in coins)
        {
            // Streets are measured on the ground plane, so height is dropped and world Z becomes
            // the vector's Y.
            var flat = new Vector2(coin.X, coin.Z);
            // Off the lanes by more than a coin's reach, and short of the buildings by as much.
            Assert.InRange(roads.DistanceToStreet(flat), 5.4f, 6.6f);
            Assert.All(stops, stop => Assert.True(Vector3.Distance(stop, coin) > 30f, $"a coin at {coin} waits at a stop"));
        }
        // The coins for the verges have left the spawner by the depot, where they wait to be put out.
        var start = plan.Route.PointAt(plan.StartDistance);
        // Verge coins are named from 1 up to VergeCoins. A missing one makes the lookup null and
        // fails the test here.
        var verges = Enumerable.Range(1, plan.VergeCoins).Select(i => engine.Find($"Verge Coin {i}")!.Transform.Position).ToList();
        Assert.All(verges, coin => Assert.True(Vector3.Distance(coin, start) > 40f, $"a verge coin still waits at {coin}"));
        Assert.Equal(0f, PickupTally.InScene(engine)!.Coins);
        Assert.Equal(0, engine.Log.WarningCount);
    }

    [Fact]
    public void The_bus_driven_onto_a_coin_is_paid_its_value_once_and_the_run_report_counts_it_apart()
    {
        using var game = new HeadlessHost(SceneList.All, LevelPlans.Level2.Name, new EngineOptions { Seed = 5 });
        var engine = game.Engine;
        game.Frames();
        var coin = engine.Find("Coin")!;
        var bus = engine.FindWithTag(SceneConventions.PlayerTag)!;

        bus.Transform.Position = coin.Transform.Position with { Y = 0.2f };
        // The bus stays on the spot for three seconds, so a coin that paid repeatedly would push
        // the stored sum above one CoinValue.
        game.RunFor(3f);

        Assert.True(coin.IsDestroyed);
        Assert.Equal(PickupBuilder.CoinValue, engine.Settings.ReadFloat("Coins"));
        // GetTempFileName creates the file at once, so the finally block deletes it even when an
        // assertion fails.
        string report = Path.GetTempFileName();
        try
        {
            TripReport.Write(engine, report);
            var figures = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
            Assert.Equal(PickupBuilder.CoinValue, figures.GetProperty("pickup_coins").GetSingle());
            // Pickup money has its own figure in the report; income stays 0 because no fare was
            // earned.
            Assert.Equal(0, figures.GetProperty("income").GetInt32());
        }
        finally { File.Delete(report); }
    }
}

using System.Numerics;
using Farebox.Game.Content;
using Farebox.Game.Driving;
using Farebox.Game.State;
using Farebox.Platform;
using Farebox.Platform.Navigation;

namespace Farebox.Game.Scenes.Levels;

/// <summary>
/// The coins of a level, each paying into "Coins" once and counted on the trip's pickup tally: the
/// spinning coins beside the route, the big coin that lands on one of its spots, and the coins put
/// on random spots of the pavements.
/// </summary>
public static class PickupBuilder
{
    public const float CoinValue = 50f, VergeCoinValue = 100f, BigCoinValue = 250f;
    const float CoinSize = 1.1f, BigCoinSize = 1.7f;

    /// <summary>
    /// A coin's middle above the ground, and the reach of its volume: the volume's bottom stays clear
    /// of the terrain, which would otherwise be the first collider to take the coin.
    /// </summary>
    const float Lift = 1.3f, Reach = 1.1f;

    /// <param name="keptClear">Places where no coin may land at random: stops, stations, the finish and the like.</param>
    public static void Build(Scene scene, LevelPlan plan, TerrainShape ground, IEnumerable<(Vector3 Centre, float Radius)> keptClear)
    {
        scene.Create("Pickup Tally").AddComponent(new PickupTally());
        foreach (var site in plan.CoinPickups) Coin(scene, "Coin", AtSite(plan.Route, ground, site), CoinSize, CoinValue);
        if (plan.BigCoinSpots.Length > 0) BigCoin(scene, plan, ground);
        if (plan.VergeCoins > 0) VergeCoins(scene, plan, ground, keptClear);
    }

    static void BigCoin(Scene scene, LevelPlan plan, TerrainShape ground)
    {
        var spots = new SceneObject[plan.BigCoinSpots.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            spots[i] = scene.Create($"Big Coin Spot {i + 1}");
            spots[i].Transform.Position = AtSite(plan.Route, ground, plan.BigCoinSpots[i]);
        }
        var coin = Coin(scene, "Big Coin", spots[0].Transform.Position, BigCoinSize, BigCoinValue);
        scene.Create("Big Coin Drop").AddComponent(new RandomDrops { spawnPoints = spots, DropOBJ = coin });
    }

    /// <summary>
    /// The coins wait at the spawner, on the pavement by the depot, until its first frame puts them
    /// on the verges; one that finds no spot stays there.
    /// </summary>
    static void VergeCoins(Scene scene, LevelPlan plan, TerrainShape ground, IEnumerable<(Vector3 Centre, float Radius)> keptClear)
    {
        var route = plan.Route;
        var start = route.PointAt(plan.StartDistance);
        var spawner = scene.Create("Verge Coins");
        spawner.Transform.Position = AtSite(route, ground, new PickupSite(plan.StartDistance, -6.2f));
        var clear = keptClear.Append((start, 20f))
            .Concat(plan.CoinPickups.Concat(plan.BigCoinSpots).Select(site => (AtSite(route, ground, site), 5f)));
        var placer = spawner.AddComponent(new SpawnInArea { SpawnMap = VergeMap.For(plan, ground, clear), AboveGround = Lift });
        var coins = new List<SceneObject>();
        for (int i = 0; i < plan.VergeCoins; i++)
            coins.Add(Coin(scene, $"Verge Coin {i + 1}", spawner.Transform.Position, CoinSize, VergeCoinValue));
        spawner.AddComponent(new VergeCoinDrop { Placer = placer, Coins = coins });
    }

    static SceneObject Coin(Scene scene, string name, Vector3 position, float size, float value)
    {
        var coin = scene.Create(name);
        coin.Transform.Position = position;
        coin.AddComponent(new SphereCollider { IsTrigger = true, Radius = Reach });
        coin.AddComponent(new AddCoins { AddTo = StoredKeys.Coins.Name, amount = value, byTrigger = true });
        CoinModel.Build(coin, size).AddComponent(new Rotate { rotateSpeed = 180f });
        return coin;
    }

    static Vector3 AtSite(RoutePath route, TerrainShape ground, PickupSite site)
    {
        var at = route.PointAt(site.Distance) + route.RightAt(site.Distance) * site.Side;
        return at with { Y = ground.HeightAt(at) + Lift };
    }
}

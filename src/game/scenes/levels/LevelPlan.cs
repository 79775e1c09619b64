using System.Numerics;
using Farebox.Game.Content;
using Farebox.Game.World;
using Farebox.Platform.Navigation;

namespace Farebox.Game.Scenes.Levels;

public enum StopKind { Normal, Walkers }

public enum FuelKind { Paid, Free }

public enum Daylight { Day, Night }

/// <summary>A stop by distance along the route, on the kerb side, with the passengers waiting at it.</summary>
public sealed record StopSite(string Name, float Distance, StopKind Kind, int Passengers);

/// <summary>A fuel station by distance along the route, its bay over the kerb-side lane.</summary>
public sealed record FuelSite(string Name, float Distance, FuelKind Kind);

/// <summary>A pickup beside the route: by distance along it, and metres right of its centre line (negative: left).</summary>
public sealed record PickupSite(float Distance, float Side);

/// <summary>
/// Everything that makes one level: its streets, its stops and stations, the traffic, the light.
/// One builder reads it, so a level is data and a new route needs no code.
/// </summary>
public sealed record LevelPlan
{
    /// <summary>How far before the line the finish reaches: room for the whole bus to stop inside.</summary>
    public const float FinishZoneLength = 16f;

    /// <summary>How far past the line the finish still reaches.</summary>
    public const float FinishOverrun = 2f;

    /// <summary>The scene's name, under which the level's record is kept.</summary>
    public required string Name { get; init; }

    /// <summary>The card's heading in the levels menu and the route's sentence under it.</summary>
    public required string Title { get; init; }
    public required string About { get; init; }

    /// <summary>The bus's route, from the depot to the end of the line.</summary>
    public required RoutePath Route { get; init; }

    /// <summary>Streets that cross or meet the route, for junctions and a town that goes on.</summary>
    public RoutePath[] SideStreets { get; init; } = [];

    /// <summary>Side streets driven one way only, from their first point: the navigator never leads against them.</summary>
    public RoutePath[] OneWayStreets { get; init; } = [];

    /// <summary>The stretches of the route, by distance, lined with buildings; the rest runs through open country.</summary>
    public (float From, float To)[] BuiltUp { get; init; } = [];

    /// <summary>The stops in driving order.</summary>
    public required StopSite[] Stops { get; init; }

    /// <summary>At most one paid station (it has the one refuelling dialog), and any number of free ones.</summary>
    public FuelSite[] FuelStations { get; init; } = [];

    /// <summary>Where the bus waits with its engine off at the start.</summary>
    public float StartDistance { get; init; } = 25f;

    /// <summary>The share of its tank the bus starts with: below 1 on a route that cannot be driven on one tank.</summary>
    public float StartFuelShare { get; init; } = 1f;

    /// <summary>The chequered line of the finish gate, near the route's end.</summary>
    public required float FinishDistance { get; init; }

    /// <summary>Junctions of the route, by distance along it, where lights stop the traffic in turn.</summary>
    public float[] TrafficLights { get; init; } = [];

    /// <summary>Whether the bus that is never sold waits in this level, at <see cref="HiddenBusBuilder.Site"/>.</summary>
    public bool HiddenBus { get; init; }

    public required int TrafficCars { get; init; }
    public int TrafficSeed { get; init; } = 5;

    /// <summary>What the world around the route sounds like; a sound listed twice comes twice as often.</summary>
    public AmbientSound[] Ambience { get; init; } = [AmbientSound.TownNoise, AmbientSound.TownNoise, AmbientSound.Birdsong];

    /// <summary>
    /// Spinning coins on the pavement: never on a lane, since any collider takes a coin and the traffic's
    /// cars are colliders, but where the bus can mount the kerb to reach them; clear of stops and corners.
    /// </summary>
    public PickupSite[] CoinPickups { get; init; } = [];

    /// <summary>Two to four places, on one of which, picked at the start, the big coin lands; none, no big coin.</summary>
    public PickupSite[] BigCoinSpots { get; init; } = [];

    /// <summary>Coins put at the start on random spots of the pavements of every street of the level.</summary>
    public int VergeCoins { get; init; }

    /// <summary>Where (X, Z) a windmill stands on the hills, turned towards the route; none when null.</summary>
    public Vector2? Windmill { get; init; }

    public Daylight Light { get; init; } = Daylight.Day;
    public float FogDistance { get; init; } = 520f;

    /// <summary>The flat part of the map; the terrain rises into hills beyond it, and beside the open road.</summary>
    public required Vector2 FlatMin { get; init; }
    public required Vector2 FlatMax { get; init; }

    public int SceneSeed { get; init; } = 2026;
    public int PeopleSeed { get; init; } = 42;
    public int Trees { get; init; } = 260;
    public float LampSpacing { get; init; } = 48f;

    /// <summary>The route and the side streets, one-way ones last: every street of the level.</summary>
    public IEnumerable<RoutePath> Streets => SideStreets.Concat(OneWayStreets).Prepend(Route);

    /// <summary>Every street of the level as one network, for what is laid along them or kept off them.</summary>
    public RoadNetwork Roads()
    {
        var roads = new RoadNetwork();
        foreach (var street in Streets) roads.Add(street);
        return roads;
    }

    /// <summary>Route metres from the start to the finish line.</summary>
    public float RouteLength => FinishDistance - StartDistance;
}

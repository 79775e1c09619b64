using System.Numerics;
using Farebox.Game.Content;
using Farebox.Platform.Navigation;

namespace Farebox.Game.Scenes.Levels;

/// <summary>The routes a player drives, in the order of the levels menu.</summary>
public static class LevelPlans
{
    /// <summary>A town route of 1.9 km with four corners, starting at the depot in the south.</summary>
    public static readonly LevelPlan Level1 = new()
    {
        Name = "Level 1",
        Title = "Level 1 · Town Loop",
        About = "1.9 km through the town centre, four stops, fourteen passengers waiting.",
        Route = new([new(0, 60), new(0, -480), new(420, -480), new(420, -900), new(-60, -900)]),
        SideStreets =
        [
            new([new(-170, -200), new(170, -200)]),
            new([new(420, -480), new(600, -480)]),
            new([new(420, -680), new(620, -680)]),
            new([new(250, -900), new(250, -1060)]),
            new([new(0, -480), new(-180, -480)]),
        ],
        BuiltUp = [(0f, 2000f)],
        Stops =
        [
            new("Market Street", 330f, StopKind.Normal, 3),
            new("Harbour Road", 760f, StopKind.Walkers, 4),
            new("Town Hall", 1250f, StopKind.Normal, 2),
            new("Park Gate", 1650f, StopKind.Walkers, 5),
        ],
        // On the straight between Market Street and the first corner: away from the stops, where
        // traffic queues behind a boarding bus, and from the corner.
        FuelStations = [new("Fuel Station", 450f, FuelKind.Paid)],
        FinishDistance = 1810f,
        HiddenBus = true,
        TrafficCars = 14,
        FlatMin = new(-260, -1140),
        FlatMax = new(700, 150),
    };

    /// <summary>
    /// 3.4 km out of town and through a valley in the hills to a village: more stops, more traffic,
    /// and more road than one tank drives, with a free pump on the country road.
    /// </summary>
    public static readonly LevelPlan Level2 = new()
    {
        Name = "Level 2",
        Title = "Level 2 · Hill Road",
        About = "3.4 km out of town and over the hills, seven stops, traffic lights, a tank to fill on the way.",
        Route = new([new(0, 60), new(0, -400), new(300, -400), new(300, -1000), new(900, -1000), new(900, -300), new(1300, -300), new(1300, 100)]),
        SideStreets =
        [
            new([new(-160, -180), new(160, -180)]),
            new([new(0, -400), new(-170, -400)]),
            new([new(300, -400), new(480, -400)]),
            new([new(140, -720), new(460, -720)]),
            new([new(900, -560), new(1120, -560)]),
            new([new(1300, -300), new(1300, -480)]),
            new([new(1160, -120), new(1460, -120)]),
        ],
        BuiltUp = [(0f, 1330f), (2950f, 3460f)],
        Stops =
        [
            new("Mill Lane", 300f, StopKind.Normal, 3),
            new("Station Square", 640f, StopKind.Walkers, 3),
            new("Old Bridge", 1150f, StopKind.Normal, 4),
            new("Orchard Farm", 1760f, StopKind.Walkers, 2),
            new("Quarry Turn", 2330f, StopKind.Normal, 3),
            new("Chapel Green", 2990f, StopKind.Walkers, 4),
            new("Village Inn", 3290f, StopKind.Normal, 3),
        ],
        FuelStations = [new("Town Fuel", 860f, FuelKind.Paid), new("Farm Pump", 1520f, FuelKind.Free)],
        // The crossings in town and in the village.
        TrafficLights = [240f, 1080f, 3240f],
        StartFuelShare = 0.4f,
        FinishDistance = 3410f,
        // On the kerb side, between the stops, stations and junctions.
        CoinPickups =
        [
            new(130f, 6.2f), new(380f, 6.2f), new(1000f, 6.2f), new(1240f, 6.2f),
            new(1640f, 6.2f), new(2100f, 6.2f), new(2550f, 6.2f), new(2850f, 6.2f),
        ],
        BigCoinSpots = [new(560f, 6.2f), new(1870f, 6.2f), new(2480f, 6.2f)],
        VergeCoins = 3,
        // On the hill 100 m off the country road out of town, in view as the road leads up to it.
        Windmill = new(660, -900),
        Ambience = [AmbientSound.Birdsong, AmbientSound.Birdsong, AmbientSound.Wind, AmbientSound.TownNoise],
        TrafficCars = 22,
        TrafficSeed = 11,
        FlatMin = new(-220, -1060),
        FlatMax = new(520, 160),
        SceneSeed = 77,
        PeopleSeed = 43,
        Trees = 420,
        FogDistance = 620f,
    };

    /// <summary>The night line: 2.1 km of tight turns through the lit old town, in dense traffic.</summary>
    public static readonly LevelPlan Level3 = new()
    {
        Name = "Level 3",
        Title = "Level 3 · Night Line",
        About = "2.1 km through the old town at night, five stops, the busiest streets yet.",
        Route = new([new(0, 60), new(0, -300), new(-250, -300), new(-250, -700), new(200, -700), new(200, -1050), new(-100, -1050)]),
        SideStreets =
        [
            new([new(0, -300), new(160, -300)]),
            new([new(-400, -500), new(-100, -500)]),
            new([new(-250, -700), new(-250, -860)]),
            new([new(200, -840), new(360, -840)]),
            new([new(50, -1050), new(50, -1180)]),
        ],
        // A lane through the old town that cuts the corner, against the route's way round.
        OneWayStreets = [new([new(0, -700), new(0, -300)])],
        BuiltUp = [(0f, 2200f)],
        Stops =
        [
            new("Lantern Row", 250f, StopKind.Normal, 3),
            new("Clock Tower", 560f, StopKind.Walkers, 4),
            new("Night Market", 900f, StopKind.Normal, 5),
            new("Theatre", 1330f, StopKind.Walkers, 3),
            new("Riverside", 1680f, StopKind.Normal, 4),
        ],
        FuelStations = [new("All-Night Fuel", 1100f, FuelKind.Paid)],
        TrafficLights = [810f],
        CoinPickups = [new(140f, 6.2f), new(440f, 6.2f), new(700f, 6.2f), new(1180f, 6.2f), new(1530f, 6.2f), new(1880f, 6.2f)],
        BigCoinSpots = [new(300f, 6.2f), new(760f, 6.2f), new(1395f, 6.2f)],
        VergeCoins = 3,
        // No birds at night: the town and the wind.
        Ambience = [AmbientSound.TownNoise, AmbientSound.TownNoise, AmbientSound.Wind],
        FinishDistance = 2080f,
        TrafficCars = 26,
        TrafficSeed = 23,
        Light = Daylight.Night,
        FogDistance = 360f,
        FlatMin = new(-480, -1260),
        FlatMax = new(440, 150),
        SceneSeed = 1913,
        PeopleSeed = 44,
        Trees = 160,
        LampSpacing = 30f,
    };

    public static IReadOnlyList<LevelPlan> All { get; } = [Level1, Level2, Level3];
}

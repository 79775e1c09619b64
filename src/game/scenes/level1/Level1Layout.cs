using System.Numerics;
using Farebox.Game.World;

namespace Farebox.Game.Scenes.Level1;

/// <summary>Where things are in the first level: the route, the side streets and the stops along the route.</summary>
public static class Level1Layout
{
    /// <summary>The bus's route, about 1.9 km with four corners, starting at the depot in the south.</summary>
    public static readonly RoutePath Route = new(
    [
        new(0, 60), new(0, -480), new(420, -480), new(420, -900), new(-60, -900),
    ]);

    /// <summary>Streets that cross or meet the route, for junctions and a town that goes on.</summary>
    public static readonly RoutePath[] SideStreets =
    [
        new([new(-170, -200), new(170, -200)]),
        new([new(420, -480), new(600, -480)]),
        new([new(420, -680), new(620, -680)]),
        new([new(250, -900), new(250, -1060)]),
        new([new(0, -480), new(-180, -480)]),
    ];

    public enum StopKind { Normal, Walkers }

    public sealed record StopSite(string Name, float Distance, StopKind Kind, int Passengers);

    /// <summary>The stops in driving order, by distance along the route, on the kerb side.</summary>
    public static readonly StopSite[] Stops =
    [
        new("Market Street", 330f, StopKind.Normal, 3),
        new("Harbour Road", 760f, StopKind.Walkers, 4),
        new("Town Hall", 1250f, StopKind.Normal, 2),
        new("Park Gate", 1650f, StopKind.Walkers, 5),
    ];

    /// <summary>
    /// The paid fuel station, on the straight between Market Street and the first corner: away from
    /// the stops, where traffic queues behind a boarding bus, and from the corner.
    /// </summary>
    public const float FuelStationDistance = 450f;

    /// <summary>Where the bus waits with its engine off at the start.</summary>
    public const float StartDistance = 25f;

    /// <summary>The end of the line, near the route's end: the chequered line of the finish gate.</summary>
    public const float FinishDistance = 1810f;

    /// <summary>How far before the line the finish reaches: room for the whole bus to stop inside.</summary>
    public const float FinishZoneLength = 16f;

    /// <summary>How far past the line the finish still reaches.</summary>
    public const float FinishOverrun = 2f;

    /// <summary>The flat part of the map; the terrain rises into hills beyond it.</summary>
    public static readonly Vector2 FlatMin = new(-260, -1140), FlatMax = new(700, 150);
}

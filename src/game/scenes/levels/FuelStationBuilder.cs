using System.Numerics;
using Farebox.Game.Content;
using Farebox.Game.Driving;
using Farebox.Game.World;
using Farebox.Platform;
using Farebox.Platform.Navigation;

namespace Farebox.Game.Scenes.Levels;

/// <summary>
/// A station of the route: the forecourt beside the road and, over the kerb-side lane in front
/// of it, the volume where the bus stands to refuel. A paid one sells a full tank through the
/// refuelling dialog; a free one pumps for as long as the bus stands in it.
/// </summary>
static class FuelStationBuilder
{
    public static FuelStation Build(Scene scene, RoutePath route, FuelSite site)
    {
        float distance = site.Distance;
        var station = scene.Create(site.Name);
        station.Transform.Position = LanePoint(route, distance);
        station.Transform.Rotation = Transform.Yaw(Shapes.YawOf(route.DirectionAt(distance)));
        FuelForecourt.Build(station);
        station.AddComponent(new BoxCollider
        {
            IsTrigger = true,
            Size = new Vector3(5.5f, 4f, FuelForecourt.BayHalfLength * 2 + 4f),
            Center = new Vector3(0.8f, 2f, 0),
        });
        station.AddComponent(new MapMarker { Symbol = MapSymbol.Fuel, Label = site.Name });
        return site.Kind == FuelKind.Paid ? station.AddComponent(new NewFuel()) : station.AddComponent(new Fuel_refill_new());
    }

    /// <summary>The middle of the forecourt, for keeping the town's buildings and trees off it.</summary>
    public static Vector3 ForecourtCentre(RoutePath route, float distance) =>
        LanePoint(route, distance) + route.RightAt(distance) * FuelForecourt.Centre.X;

    static Vector3 LanePoint(RoutePath route, float distance) =>
        route.PointAt(distance) + route.RightAt(distance) * RoadNetwork.DrivingLaneOffset;
}

using System.Numerics;
using Farebox.Game.Content;
using Farebox.Game.Driving;
using Farebox.Game.World;
using Farebox.Platform;

namespace Farebox.Game.Scenes.Level1;

/// <summary>
/// The paid station of the route: the forecourt beside the road and, over the kerb-side lane in front
/// of it, the volume where the bus stands to refuel.
/// </summary>
static class FuelStationBuilder
{
    public const string ObjectName = "Fuel Station";

    public static NewFuel Build(Scene scene, float distance)
    {
        var station = scene.Create(ObjectName);
        station.Transform.Position = LanePoint(distance);
        station.Transform.Rotation = Transform.Yaw(Shapes.YawOf(Level1Layout.Route.DirectionAt(distance)));
        FuelForecourt.Build(station);
        station.AddComponent(new BoxCollider
        {
            IsTrigger = true,
            Size = new Vector3(5.5f, 4f, FuelForecourt.BayHalfLength * 2 + 4f),
            Center = new Vector3(0.8f, 2f, 0),
        });
        return station.AddComponent(new NewFuel());
    }

    /// <summary>The middle of the forecourt, for keeping the town's buildings and trees off it.</summary>
    public static Vector3 ForecourtCentre(float distance) =>
        LanePoint(distance) + Level1Layout.Route.RightAt(distance) * FuelForecourt.Centre.X;

    static Vector3 LanePoint(float distance) =>
        Level1Layout.Route.PointAt(distance) + Level1Layout.Route.RightAt(distance) * RoadNetwork.DrivingLaneOffset;
}

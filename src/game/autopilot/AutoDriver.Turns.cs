using System.Numerics;
using Farebox.Game.Conventions;
using Farebox.Game.World;
using Farebox.Platform;
using Farebox.Platform.Navigation;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Autopilot;

public sealed partial class AutoDriver
{
    /// <summary>Metres of the oncoming lane beyond a tight corner that must be clear before a long bus swings into it.</summary>
    const float OncomingLookout = 70f;

    /// <summary>Where a long bus waits for a tight corner: its front this far before the cross street's carriageway.</summary>
    const float WaitShort = 0.5f;

    static float CornerSpeed(RoutePath lane, float along)
    {
        float limit = float.MaxValue;
        foreach (var corner in CornerPlan.Of(lane))
        {
            float ahead = corner.Distance - along;
            if (ahead < -6f || ahead > 120f) continue;
            float v = ahead <= 0 ? CornerKmh : MathF.Sqrt(CornerKmh * CornerKmh / 12.96f + 2 * Deceleration * ahead) * 3.6f;
            limit = MathF.Min(limit, v);
        }
        return limit;
    }

    /// <summary>
    /// A bus whose front and rear swing over the centre line in a tight corner (<see cref="CornerPlan"/>)
    /// stops before it while cars come the other way, as a driver of a long bus waits for a gap, and
    /// turns once the oncoming lane is clear. Once past the waiting point it is committed and turns.
    /// </summary>
    float TightCornerSpeed(Engine engine, VehicleController bus, RoutePath lane, float along, float speed)
    {
        var body = bus.Owner.GetComponent<BoxCollider>();
        float width = body?.Size.X ?? 2.5f;
        if (!CornerPlan.ReachesOncoming(CornerPlan.SwingOut(bus.Length, width, bus.TurningRadius))) return float.MaxValue;
        foreach (var corner in CornerPlan.Of(lane))
        {
            if (!corner.TowardsKerb) continue;
            // The lane's corner lies one lane offset from the cross street's centre line; its kerb is further back.
            float waitAt = corner.Distance - (RoadNetwork.HalfWidth - RoadNetwork.DrivingLaneOffset) - WaitShort - bus.Length / 2;
            float toWait = waitAt - along;
            if (toWait < -0.5f || toWait > 80f || OncomingClear(engine, lane, corner.Distance, bus.Length)) continue;
            if (toWait < 3f) Activity = "waiting for the oncoming lane to clear before a tight corner";
            return SpeedToStopIn(toWait, speed);
        }
        return float.MaxValue;
    }

    /// <summary>
    /// No car in the oncoming lane of the street the corner turns into, up to <see cref="OncomingLookout"/>,
    /// nor in the oncoming lane beside the bus, where its rear swings out as it turns.
    /// </summary>
    static bool OncomingClear(Engine engine, RoutePath lane, float corner, float busLength)
    {
        var at = lane.PointAt(corner);
        var entry = lane.DirectionAt(corner - 1f);
        var exit = lane.DirectionAt(corner + 1f);
        foreach (var car in engine.FindAllWithTag(SceneConventions.TrafficTag))
        {
            var offset = car.Transform.Position - at;
            if (InOncomingLane(offset, exit, -5f, OncomingLookout) || InOncomingLane(offset, entry, -busLength - 10f, 5f)) return false;
        }
        return true;
    }

    /// <summary>Whether a point <paramref name="offset"/> from the lane lies in the other lane of a street running <paramref name="direction"/>, between two distances along it.</summary>
    static bool InOncomingLane(Vector3 offset, Vector3 direction, float from, float to)
    {
        float along = Vector3.Dot(offset, direction);
        float side = Vector3.Dot(offset, new Vector3(-direction.Z, 0, direction.X));
        return along >= from && along <= to && side < -RoadNetwork.DrivingLaneOffset && side > -3 * RoadNetwork.DrivingLaneOffset;
    }
}

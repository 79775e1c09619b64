using Farebox.Game.Driving;
using Farebox.Game.World;
using Farebox.Platform;
using Farebox.Platform.Navigation;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Autopilot;

public sealed partial class AutoDriver
{
    /// <summary>Well above the crash threshold of 10 m/s (36 km/h), so an oncoming car that stopped for the bus is hit hard.</summary>
    const float RammingKmh = 50f;

    /// <summary>Metres driven back in the own lane after a crash, past the car that was hit, before the next run at traffic.</summary>
    const float PassAfterCrash = 80f;

    RoutePath? _oncoming;
    float _ownLaneUntil = float.NegativeInfinity;
    int _chancesSeen = -1;

    /// <summary>
    /// Drives the oncoming lane at speed, so that the cars coming the other way, which stop for the
    /// bus, are hit head on. After each crash it backs away from the car it hit and passes it in its
    /// own lane before it tries again; the crashes end the trip on the fail screen.
    /// </summary>
    void DriveIntoTraffic(Engine engine, VehicleController bus, RoutePath lane, float along, float speed)
    {
        var input = engine.Input;
        if (CrashManager.InScene(engine) is { } crashes)
        {
            if (_chancesSeen >= 0 && crashes.TotalChances < _chancesSeen) BackAway(engine);
            _chancesSeen = crashes.TotalChances;
        }
        // A car met too slowly for a crash, or at an angle, holds the bus as firmly as one that crashed.
        if (BacksOut(engine, speed, meantToMove: true))
        {
            // Counted from where the backing began, next to the car it met, as the bus backs away.
            _ownLaneUntil = MathF.Max(_ownLaneUntil, along + PassAfterCrash);
            Activity = "backing away from the crash";
            _hands.Brake(input);
            return;
        }

        _oncoming ??= lane.Offset(-2 * RoadNetwork.DrivingLaneOffset);
        bool own = along < _ownLaneUntil;
        var line = own ? lane : _oncoming;
        Activity = own ? "driving past the car it hit" : "driving into the oncoming traffic";
        float target = MathF.Min(own ? CruiseKmh : RammingKmh, CornerSpeed(lane, along));
        if (own) target = MathF.Min(target, TrafficSpeed(engine, bus));
        Steer(input, bus, line, line.Project(bus.Transform.Position), speed);
        Pedals(input, speed, target);
    }
}

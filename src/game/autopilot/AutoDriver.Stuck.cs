using System.Numerics;
using Farebox.Platform;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Autopilot;

public sealed partial class AutoDriver
{
    /// <summary>Seconds standing still, though meant to move, after which the bus backs away.</summary>
    const double HeldSeconds = 2.0;

    /// <summary>Seconds the bus backs away from what holds it before it drives on.</summary>
    const double BackingSeconds = 2.5;

    /// <summary>Seconds without getting <see cref="HeadwayMetres"/> anywhere after which the run is given up on, so it always ends.</summary>
    const double StallSeconds = 240;
    const float HeadwayMetres = 10f;

    double _reverseUntil = double.NegativeInfinity;
    double _heldSince = double.NaN;
    Vector3 _headwayFrom;
    double _headwaySince = double.NaN;

    /// <summary>
    /// True while the bus backs away from something that holds it (a car its swinging front or rear
    /// met, a wall): it starts when the throttle has not moved the bus for <see cref="HeldSeconds"/>.
    /// </summary>
    bool BacksOut(Engine engine, float speed, bool meantToMove)
    {
        double now = engine.Time.Now;
        if (now < _reverseUntil) return true;
        if (!meantToMove || speed >= 3f) { _heldSince = double.NaN; return false; }
        if (double.IsNaN(_heldSince)) _heldSince = now;
        else if (now - _heldSince > HeldSeconds) BackAway(engine);
        return now < _reverseUntil;
    }

    void BackAway(Engine engine)
    {
        _reverseUntil = engine.Time.Now + BackingSeconds;
        _heldSince = double.NaN;
    }

    /// <summary>Whether the bus has not got <see cref="HeadwayMetres"/> from where it was for <see cref="StallSeconds"/>.</summary>
    bool Stalled(Engine engine, VehicleController bus)
    {
        var position = bus.Transform.Position;
        if (double.IsNaN(_headwaySince) || Vector3.Distance(position, _headwayFrom) > HeadwayMetres)
        {
            _headwayFrom = position;
            _headwaySince = engine.Time.Now;
        }
        return engine.Time.Now - _headwaySince > StallSeconds;
    }

    /// <summary>Ends a run that cannot be won, with a warning that says why.</summary>
    void GiveUp(Engine engine, string why)
    {
        Activity = why;
        Log.Warning($"Autopilot: {why}; ending the run.");
        End(engine);
    }
}

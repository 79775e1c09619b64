using Farebox.Platform;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Driving;

/// <summary>
/// Keeps the bus on its handbrake while passengers board at a stop, and lets it go when the
/// driver departs; bound to the collect and depart buttons of the driving screen.
/// </summary>
public sealed class BoardingHold : Behaviour
{
    public void HoldBus()
    {
        if (VehicleController.ActivePlayer(Engine) is { } bus) bus.CustomizationMode = true;
    }

    /// <summary>Departing is each stop's release; an emptied ordinary stop has gone by then, so any stop left will do.</summary>
    public void Depart()
    {
        if (FindBehaviour<BusStop>() is { } stop) stop.NoBrake();
        else if (VehicleController.ActivePlayer(Engine) is { } bus) bus.CustomizationMode = false;
    }
}

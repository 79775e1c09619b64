using Farebox.Platform.Vehicles;

namespace Farebox.Game.Driving;

/// <summary>The game's own operation on the vehicle controller, for a scene to bind to a control.</summary>
public static class VehicleMusic
{
    /// <summary>
    /// Stops the trip for an advert: the chatter and the radio go quiet, the engine controls stop the
    /// engine (so their start button shows) and the bus is held on its handbrake. The free-fuel
    /// reward undoes it.
    /// </summary>
    public static void OFfVehicleMusic(this VehicleController vehicle)
    {
        var engine = vehicle.Engine;
        TripSounds.Switch(engine, on: false);
        if (engine.FindBehaviour<engineOnOff>() is { } controls) controls.KillEngine();
        else engine.Log.Warning("OFfVehicleMusic found no engine controls (engineOnOff) in the scene; the engine is left as it is.");
        if (VehicleController.ActivePlayer(engine) is { } bus) bus.CustomizationMode = true;
    }
}

using Farebox.Platform;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Driving;

/// <summary>
/// The first time its object shows, the trip's chatter and radio go quiet and the bus is held in
/// customization mode; the free-fuel reward undoes all three. Showing the object again does nothing.
/// </summary>
public sealed class MuteAudio : Behaviour
{
    /// <summary>Carried by the scene; nothing reads it.</summary>
    public SceneObject? obj;

    protected override void OnFirstFrame()
    {
        TripSounds.Switch(Engine, on: false);
        if (VehicleController.ActivePlayer(Engine) is { } bus) bus.CustomizationMode = true;
    }
}

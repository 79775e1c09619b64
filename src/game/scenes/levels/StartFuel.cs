using Farebox.Platform;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Scenes.Levels;

/// <summary>
/// Beside the bus spawn's <see cref="Garage.LoadItem"/>, after it: leaves the bus built there on the
/// first frame with <see cref="Share"/> of its own full tank, on a route one tank does not drive.
/// </summary>
sealed class StartFuel : Behaviour
{
    public float Share = 1f;

    protected override void OnFirstFrame()
    {
        foreach (var child in Owner.Children)
            if (child.GetComponent<VehicleController>() is { } bus) bus.FuelLevel = bus.FuelCapacity * Share;
    }
}

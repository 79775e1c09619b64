using Farebox.Platform;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Driving;

/// <summary>Makes the bus of its scene start the trip with its engine off.</summary>
public sealed class killEngine : Behaviour
{
    protected override void OnFirstFrame() => VehicleController.ActivePlayer(Engine)?.StopEngine();
}

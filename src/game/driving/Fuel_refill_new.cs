using Farebox.Platform.Vehicles;

namespace Farebox.Game.Driving;

/// <summary>A free station: it pumps for as long as a vehicle stands in it, with no price and no stop at a full tank.</summary>
public sealed class Fuel_refill_new : FuelStation
{
    protected override void StationStep(VehicleController vehicle) => Pump(vehicle);
}

using System.Globalization;
using Farebox.Platform;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Driving;

/// <summary>
/// What every kind of fuel station shares: the trigger volume takes on the first vehicle that stands
/// in it, runs one station step per physics step while it stays, and lets it go when it has driven
/// off. Colliders without a vehicle controller (people, traffic) are ignored.
/// </summary>
public abstract class FuelStation : Behaviour
{
    /// <summary>The vehicle being served, or null.</summary>
    public VehicleController? targetVehicle;

    /// <summary>Litres per second the station pumps.</summary>
    public float refillSpeed = 1f;

    // A bus reaches into the volume with its body and its door volume: it is served once per step,
    // and it has left only when the last of its colliders has.
    readonly List<Collider> _vehicleColliders = [];
    readonly HashSet<string> _badSettings = [];
    bool _servedThisStep;

    /// <summary>The controller on the collider's object or its nearest ancestor that has one.</summary>
    public static VehicleController? VehicleOf(Collider collider)
    {
        for (var o = collider.Owner; o is not null; o = o.Parent)
            if (o.GetComponent<VehicleController>() is { } vehicle) return vehicle;
        return null;
    }

    /// <summary>Called once when a vehicle is taken on, before its first station step.</summary>
    protected virtual void TakeOn(VehicleController vehicle) { }

    /// <summary>Called once per physics step while the served vehicle stays in the volume.</summary>
    protected abstract void StationStep(VehicleController vehicle);

    /// <summary>Called when the served vehicle has driven out of the volume.</summary>
    protected virtual void Released(VehicleController vehicle) { }

    /// <summary>Pumps one physics step's worth of fuel into the tank.</summary>
    protected void Pump(VehicleController vehicle) =>
        vehicle.FuelLevel += Amount(refillSpeed, "refill speed (litres per second)") * GameTime.PhysicsStep;

    /// <summary>A scene setting as a count of litres or coins: one that is negative or not a number counts as 0, with one warning.</summary>
    protected float Amount(float value, string setting)
    {
        if (float.IsFinite(value) && value >= 0f) return value;
        if (_badSettings.Add(setting))
            Log.Warning($"{GetType().Name} on '{Owner.Name}': a {setting} of {value.ToString(CultureInfo.InvariantCulture)} cannot be; it counts as 0.");
        return 0f;
    }

    protected override void OnPhysicsStep() => _servedThisStep = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (VehicleOf(other) is not null) _vehicleColliders.Add(other);
    }

    protected override void OnTriggerStay(Collider other)
    {
        var vehicle = VehicleOf(other);
        if (vehicle is null) return;
        if (targetVehicle is null)
        {
            targetVehicle = vehicle;
            TakeOn(vehicle);
        }
        if (vehicle != targetVehicle || _servedThisStep) return;
        _servedThisStep = true;
        StationStep(vehicle);
    }

    protected override void OnTriggerLeave(Collider other)
    {
        _vehicleColliders.Remove(other);
        if (targetVehicle is not { } served || VehicleOf(other) != served) return;
        if (_vehicleColliders.Any(c => VehicleOf(c) == served)) return;
        targetVehicle = null;
        Released(served);
    }
}

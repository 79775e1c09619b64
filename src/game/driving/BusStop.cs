using Farebox.Game.Conventions;
using Farebox.Platform;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Driving;

/// <summary>
/// What both kinds of stop share: the trigger volume that notices the player's bus, the collect button
/// shown while it is inside, and the release of the bus from its hold.
/// </summary>
public abstract class BusStop : Behaviour
{
    /// <summary>The collect-passengers button of this stop.</summary>
    public SceneObject? Button;

    /// <summary>The marker pointing the driver to the stop; hidden once the bus has arrived.</summary>
    public SceneObject? Arrow;

    public bool BusONtheColider;

    /// <summary>Set once the player has pressed the collect button; it stays set.</summary>
    public bool CollectingPassengers;

    /// <summary>Whether any passenger of this stop still waits under it.</summary>
    public bool HasWaitingPassengers =>
        Owner.SelfAndDescendants(activeOnly: true).Any(o => o.Tag == SceneConventions.PassengersTag);

    public virtual void CollectPAsengersNOW() => CollectingPassengers = true;

    /// <summary>Lets the bus drive again after it was held at the stop.</summary>
    public void NoBrake() => ReleaseBus();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != SceneConventions.PlayerTag) return;
        Button?.SetActive(true);
        Arrow?.SetActive(false);
        BusONtheColider = true;
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (other.Tag != SceneConventions.PlayerTag) return;
        Button?.SetActive(false);
        Arrow?.SetActive(false);
        BusONtheColider = false;
        ReleaseBus();
    }

    void ReleaseBus()
    {
        if (VehicleController.ActivePlayer(Engine) is { } bus) bus.CustomizationMode = false;
    }
}

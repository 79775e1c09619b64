using System.Numerics;
using Farebox.Platform.Vehicles;

namespace Farebox.Platform.Navigation;

/// <summary>
/// The minimap's route display: the way by road from the player's vehicle to a destination object,
/// which it follows when the object moves.
/// </summary>
public sealed class MinimapRoute : Behaviour
{
    public RoadGraph? Graph;

    /// <summary>Metres the destination must move before its route is looked for again.</summary>
    const float MovedMetres = 3f;

    RouteTracker? _tracker;

    public SceneObject? Destination { get; private set; }

    public RouteTracker? Tracker => _tracker ??= Graph is null ? null : new RouteTracker(Graph);

    /// <summary>The destination's name on the map: its marker's label, else its object's name.</summary>
    public string DestinationLabel =>
        Destination is null ? "" : Destination.GetComponent<MapMarker>() is { Label.Length: > 0 } marker ? marker.Label : Destination.Name;

    public void SetDestination(SceneObject destination) => Destination = destination;

    protected override void OnFrame()
    {
        if (Tracker is not { } tracker || Destination is not { IsDestroyed: false } destination
            || VehicleController.ActivePlayer(Engine) is not { } vehicle) return;
        var at = new Vector2(destination.Transform.Position.X, destination.Transform.Position.Z);
        if (tracker.Target is not { } target || Vector2.Distance(target, at) > MovedMetres) tracker.SetTarget(at);
        tracker.Update(vehicle.Transform.Position, vehicle.Transform.Forward, Time.Now);
    }
}

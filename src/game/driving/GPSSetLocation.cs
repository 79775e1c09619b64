using Farebox.Platform;
using Farebox.Platform.Navigation;

namespace Farebox.Game.Driving;

/// <summary>On a destination object: when it comes into play, the minimap's route leads to the object itself (and follows it if it moves).</summary>
public sealed class GPSSetLocation : Behaviour
{
    public SceneObject? minimapRouteObject;

    protected override void OnFirstFrame() => minimapRouteObject?.GetComponent<MinimapRoute>()?.SetDestination(Owner);
}

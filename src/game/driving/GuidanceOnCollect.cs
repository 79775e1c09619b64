using Farebox.Platform;

namespace Farebox.Game.Driving;

/// <summary>
/// Moves the guidance on from a stop whose collect button switches nothing on: once its passengers
/// are being collected, the next target object comes into play, as a stop with a target does it.
/// It lives beside the stop, since such a stop removes itself once emptied.
/// </summary>
public sealed class GuidanceOnCollect : Behaviour
{
    public BusStop? Stop;
    public SceneObject? NextTarget;

    protected override void OnFrame()
    {
        if (Stop is not { CollectingPassengers: true } || NextTarget is null) return;
        NextTarget.SetActive(true);
        Enabled = false;
    }
}

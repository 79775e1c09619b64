using Farebox.Platform;

namespace Farebox.Game.Driving;

/// <summary>
/// The coins this trip's pickups paid into the balance, one per play scene, so the run report can
/// tell them from the fares; a new scene starts again at 0.
/// </summary>
public sealed class PickupTally : Behaviour
{
    public float Coins;

    public static PickupTally? InScene(Engine engine) => engine.FindBehaviour<PickupTally>();
}

using Farebox.Platform;

namespace Farebox.Game.Driving;

/// <summary>
/// A stop whose collect button also switches on a target of the stop (where its walkers head, or
/// what guides the driver on). It keeps no count of its passengers and stays in the scene.
/// </summary>
public sealed class BusHalt : BusStop
{
    /// <summary>Switched on by the collect button, unless <see cref="normalhalt"/>.</summary>
    public SceneObject? Target;

    /// <summary>Collect only records the press, as at an ordinary stop.</summary>
    public bool normalhalt;

    public override void CollectPAsengersNOW()
    {
        base.CollectPAsengersNOW();
        if (normalhalt) Log.Info("done");
        else Target?.SetActive(true);
    }
}

using Farebox.Game.Conventions;
using Farebox.Platform;

namespace Farebox.Game.Driving;

/// <summary>
/// The traffic switch: two buttons, one shown at a time, that take the whole road traffic out of the
/// scene and put the same traffic back.
/// </summary>
public sealed class TrafficOff : Behaviour
{
    /// <summary>Shown while traffic runs; pressing it turns traffic off.</summary>
    public SceneObject? TrafficOffbtn;

    /// <summary>Shown while traffic is off; pressing it turns traffic on.</summary>
    public SceneObject? TrafficOn;

    /// <summary>The root of the road traffic, found on the first frame by its tag.</summary>
    public SceneObject? RoadTrafficSystem;

    protected override void OnFirstFrame() => RoadTrafficSystem = FindWithTag(SceneConventions.RoadTrafficTag);

    public void DoTrafficOff()
    {
        if (RoadTrafficSystem is null || RoadTrafficSystem.IsDestroyed)
        {
            Log.Warning($"TrafficOff on '{Owner.Name}' has no traffic root tagged '{SceneConventions.RoadTrafficTag}'; the switch does nothing.");
            return;
        }
        bool running = RoadTrafficSystem.ActiveInHierarchy;
        RoadTrafficSystem.SetActive(!running);
        TrafficOn?.SetActive(running);
        TrafficOffbtn?.SetActive(!running);
    }
}

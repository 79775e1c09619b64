using System.Numerics;
using Farebox.Platform;

namespace Farebox.Game.World;

public enum SignalState { Green, Amber, Red }

/// <summary>
/// The lights of one junction on the route, for both ways along it: green, amber, red on a fixed
/// cycle of scaled game time, so a pause holds them. Traffic and the autopilot stop at the line before
/// the junction on amber and red; a vehicle too close to stop when amber comes drives on.
/// </summary>
public sealed class TrafficLight : Behaviour
{
    public float GreenSeconds = 14f, AmberSeconds = 3f, RedSeconds = 12f;

    /// <summary>Seconds into the cycle at the scene's start, so neighbouring junctions do not change together.</summary>
    public float Offset;

    /// <summary>The way the route runs through the junction (either way counts).</summary>
    public Vector3 Along = -Vector3.UnitZ;

    /// <summary>The lamps of every post, red, amber and green in that order on each.</summary>
    public List<(ShapeRenderer Red, ShapeRenderer Amber, ShapeRenderer Green)> Lamps = [];

    /// <summary>From the junction's middle back to its stop lines, before the pavement of the street that crosses.</summary>
    public const float StopLineBack = RoadNetwork.HalfWidth + RoadNetwork.PavementWidth + 1f;

    /// <summary>Metres before the line within which amber is too late to stop for.</summary>
    const float AmberCommit = 12f;

    /// <summary>How far either side of the junction's middle a lane of the route runs.</summary>
    const float LaneReach = RoadNetwork.HalfWidth;

    static readonly Rgba RedOn = new(255, 50, 40), AmberOn = new(255, 180, 30), GreenOn = new(60, 230, 90), Off = new(40, 40, 44);

    SignalState? _shown;

    public SignalState State
    {
        get
        {
            float t = (float)((Time.Now + Offset) % (GreenSeconds + AmberSeconds + RedSeconds));
            return t < GreenSeconds ? SignalState.Green : t < GreenSeconds + AmberSeconds ? SignalState.Amber : SignalState.Red;
        }
    }

    /// <summary>
    /// Metres from a vehicle's front to the stop line ahead of it in a lane of the route, when the
    /// lights tell it to stop there; null when they let it go, or it is not coming up to this junction.
    /// </summary>
    public float? StopFor(Vector3 front, Vector3 forward)
    {
        var state = State;
        if (state == SignalState.Green) return null;
        var toJunction = Transform.Position - front;
        float ahead = Vector3.Dot(toJunction, forward);
        if (MathF.Abs(Vector3.Dot(Vector3.Normalize(forward), Along)) < 0.9f) return null;
        if (MathF.Abs(Vector3.Dot(toJunction, new Vector3(-forward.Z, 0, forward.X))) > LaneReach) return null;
        float toLine = ahead - StopLineBack;
        if (toLine < 0f || toLine > 60f || (state == SignalState.Amber && toLine < AmberCommit)) return null;
        return toLine;
    }

    protected override void OnFrame()
    {
        var state = State;
        if (state == _shown) return;
        _shown = state;
        foreach (var (red, amber, green) in Lamps)
        {
            red.Color = state == SignalState.Red ? RedOn : Off;
            amber.Color = state == SignalState.Amber ? AmberOn : Off;
            green.Color = state == SignalState.Green ? GreenOn : Off;
        }
    }
}

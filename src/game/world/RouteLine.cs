using Farebox.Game.Conventions;
using Farebox.Platform;
using Farebox.Platform.Navigation;

namespace Farebox.Game.World;

/// <summary>
/// The route of a play scene as a line on the ground, on the object "Route": the driving line in
/// the kerb-side lane, and where along it the trip ends. Guidance and the autopilot read it.
/// </summary>
public sealed class RouteLine : Behaviour
{
    /// <summary>The route's centre line.</summary>
    public RoutePath? Path;

    /// <summary>Distance along the route where the trip ends.</summary>
    public float FinishDistance;

    /// <summary>Distance along the route where the bus starts.</summary>
    public float StartDistance;

    /// <summary>Metres of route from the start to the finish line.</summary>
    public float TripLength => FinishDistance - StartDistance;

    RoutePath? _lane;

    /// <summary>The middle of the kerb-side lane, which buses drive along.</summary>
    public RoutePath? DrivingLine => _lane ??= Path?.Offset(RoadNetwork.DrivingLaneOffset);

    public static RouteLine? InScene(Engine engine) => engine.Find(SceneConventions.RouteName)?.GetComponent<RouteLine>();
}

using System.Numerics;
using Farebox.Game.Content;
using Farebox.Game.Conventions;
using Farebox.Platform;
using Farebox.Platform.Navigation;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.World;

/// <summary>
/// A car of the road traffic: drives its lane at a cruising speed and keeps a safe gap to
/// whatever is in front of it in that lane (other traffic and the player's bus), stopping if it must,
/// and stops at the line of a junction whose lights say so.
/// </summary>
public sealed class TrafficCar : Behaviour
{
    /// <summary>The closed loop the car drives, in its lane.</summary>
    public RoutePath? Lane;
    public float CruiseSpeed = 11f;
    public float Distance;
    /// <summary>The gap kept at standstill, bumper to bumper, in metres.</summary>
    public float StandstillGap = 4f;
    /// <summary>Seconds of travel kept as a gap at speed.</summary>
    public float TimeGap = 1.6f;

    const float Acceleration = 2.2f, Braking = 6f, LookAhead = 45f, LaneHalfWidth = 2.0f;

    public float Speed { get; private set; }

    SceneObject? _player;

    protected override void OnFirstFrame() => Place();

    protected override void OnFrame()
    {
        if (Lane is null) return;
        float gap = GapAhead();
        float safe = StandstillGap + Speed * TimeGap;
        float target = gap >= safe + 10f ? CruiseSpeed : CruiseSpeed * Math.Clamp((gap - StandstillGap) / (safe + 10f - StandstillGap), 0f, 1f);
        float dt = Time.Delta;
        Speed = target > Speed ? MathF.Min(target, Speed + Acceleration * dt) : MathF.Max(target, Speed - Braking * dt);
        if (gap < StandstillGap) Speed = 0f;

        Distance += Speed * dt;
        if (Distance >= Lane.Length) Distance -= Lane.Length;
        Place();
    }

    void Place()
    {
        if (Lane is null) return;
        Transform.Position = Lane.PointAt(Distance);
        // Look a few metres ahead so corners are taken as a turn rather than a snap.
        var ahead = Lane.PointAt((Distance + 3f) % Lane.Length);
        var heading = ahead - Lane.PointAt(Math.Max(0, Distance - 1f));
        if (heading.LengthSquared() > 1e-4f) Transform.Rotation = Transform.Yaw(Shapes.YawOf(Vector3.Normalize(heading)));
    }

    /// <summary>Clear road in front, bumper to bumper, up to the look-ahead distance.</summary>
    float GapAhead()
    {
        var position = Transform.Position;
        var forward = Transform.Forward;
        float nearest = LookAhead;
        // The player's bus is looked up again only when it went away (a restart of the bus, a new bus).
        if (_player is null || _player.IsDestroyed) _player = Engine.FindWithTag(SceneConventions.PlayerTag);
        // The other cars of the same traffic root, and the player's bus; walked by index, since this runs for every car every frame.
        if (Owner.Parent is { } root)
        {
            var cars = root.Children;
            for (int i = 0; i < cars.Count; i++)
                if (cars[i] != Owner && cars[i].ActiveInHierarchy && cars[i].Tag == SceneConventions.TrafficTag)
                    nearest = MathF.Min(nearest, GapTo(cars[i], position, forward));
        }
        if (_player is { ActiveInHierarchy: true }) nearest = MathF.Min(nearest, GapTo(_player, position, forward));
        var front = position + forward * (CarModel.Length / 2);
        var lights = Engine.FindBehaviours<TrafficLight>();
        for (int i = 0; i < lights.Count; i++)
            if (lights[i].StopFor(front, forward) is { } toLine) nearest = MathF.Min(nearest, toLine);
        return nearest;
    }

    /// <summary>Bumper to bumper to <paramref name="other"/> when it is ahead in this lane, else the look-ahead distance.</summary>
    float GapTo(SceneObject other, Vector3 position, Vector3 forward)
    {
        var offset = other.Transform.Position - position;
        float along = Vector3.Dot(offset, forward);
        if (along <= 0 || along > LookAhead) return LookAhead;
        float across = MathF.Abs(Vector3.Dot(offset, Transform.Right));
        if (across > LaneHalfWidth + (other.Tag == SceneConventions.PlayerTag ? 0.6f : 0f)) return LookAhead;
        float length = _player == other ? PlayerLength() : CarModel.Length;
        return along - length / 2 - CarModel.Length / 2;
    }

    /// <summary>Buses differ in length; the one the controller drives says how long it is.</summary>
    float PlayerLength() => _player?.GetComponent<VehicleController>()?.Length ?? CarModel.Length;
}

using System.Numerics;

namespace Farebox.Platform.Navigation;

/// <summary>
/// A path-finding agent for people on foot. It stands in for an agent on a navigation mesh: our
/// walkers cross open, flat pavement, so the path is the straight line over the ground (heights
/// ignored) and there are no obstacles to route around. The agent plans; a mover on the object
/// (<see cref="CharacterMover"/>) walks it along <see cref="DesiredVelocity"/>.
/// </summary>
public sealed class NavAgent : Behaviour
{
    /// <summary>Walking pace in metres per second.</summary>
    public float Speed = 1.4f;

    /// <summary>How close to the destination, in metres, counts as arrived.</summary>
    public float StoppingDistance = 0.3f;

    /// <summary>When set, the agent turns its object to face the way it wants to go, every frame.</summary>
    public bool UpdateRotation = true;

    Vector3? _destination;
    Vector3 _heldPosition;
    bool _updatePosition = true;

    /// <summary>
    /// When set (the usual case), the agent is wherever its object is, so whatever moves the object moves
    /// the agent. Cleared, the agent stays where it was and plans from there until set again.
    /// </summary>
    public bool UpdatePosition
    {
        get => _updatePosition;
        set
        {
            if (_updatePosition && !value) _heldPosition = Transform.Position;
            _updatePosition = value;
        }
    }

    /// <summary>The point walked to, or null before one is given.</summary>
    public Vector3? Destination
    {
        get => _destination;
        set
        {
            if (value is { } point && !(float.IsFinite(point.X) && float.IsFinite(point.Y) && float.IsFinite(point.Z)))
            {
                Owner.Engine?.Log.Warning($"NavAgent on '{Owner.Name}' was given an invalid destination {point}; it keeps its old one.");
                return;
            }
            _destination = value;
        }
    }

    public Vector3 Position => UpdatePosition ? Transform.Position : _heldPosition;

    /// <summary>Metres left along the ground; 0 while there is no destination.</summary>
    public float RemainingDistance => _destination is { } d ? Flat(d - Position).Length() : 0f;

    /// <summary>
    /// The velocity, in metres per second on the ground, that walks to the destination: the walking pace
    /// until it is reached, slowed in the last frame so it does not overshoot, and zero once within
    /// <see cref="StoppingDistance"/>.
    /// </summary>
    public Vector3 DesiredVelocity
    {
        get
        {
            float remaining = RemainingDistance;
            if (_destination is not { } d || remaining <= StoppingDistance) return Vector3.Zero;
            float speed = float.IsFinite(Speed) ? Math.Max(0f, Speed) : 0f;
            float delta = Engine.Time.Delta;
            if (delta > 0f) speed = Math.Min(speed, remaining / delta);
            return Flat(d - Position) / remaining * speed;
        }
    }

    protected override void OnFrame()
    {
        if (!UpdateRotation) return;
        var velocity = DesiredVelocity;
        if (velocity != Vector3.Zero) Transform.Rotation = CharacterMover.Facing(velocity);
    }

    static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}

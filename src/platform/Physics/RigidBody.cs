using System.Globalization;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Farebox.Platform;

/// <summary>
/// Makes its object (and the solid colliders on it and its descendants) a simulated body. A dynamic
/// body is moved by the simulation, which writes its position and rotation back to the object after
/// each physics step; moving the object by hand teleports it. A kinematic body is moved by its
/// object (it reaches the new pose over the next step, pushing dynamic bodies on the way) or by its
/// <see cref="Velocity"/>, and nothing pushes it. Units: metres, kilograms, seconds, radians.
/// </summary>
public sealed class RigidBody : Component
{
    readonly List<ColliderBinding> _bindings = [];
    float _mass = 1f;
    Vector3 _velocity, _angularVelocity;
    PhysicsWorld? _world;
    JBody? _body;
    Vector3 _syncedPosition;
    Quaternion _syncedRotation;
    bool _driven;
    Vector3 _userVelocity, _userAngularVelocity;
    bool _massDirty;
    Vector3 _force;

    /// <summary>Kilograms; values that are not positive and finite are ignored with a warning.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0 && float.IsFinite(value)))
            {
                _world?.Log.Warning(string.Create(CultureInfo.InvariantCulture, $"RigidBody on '{Owner.Name}': mass {value} is not a positive number; kept {_mass}."));
                return;
            }
            _mass = value;
            _massDirty = true;
        }
    }

    /// <summary>World-space linear velocity in m/s.</summary>
    public Vector3 Velocity
    {
        get => _body is null ? _velocity : _body.Velocity;
        set
        {
            if (!Finite(value)) return;
            _velocity = value;
            if (_body is null) return;
            _body.Velocity = value;
            _body.SetActivationState(true);
        }
    }

    /// <summary>World-space angular velocity in rad/s.</summary>
    public Vector3 AngularVelocity
    {
        get => _body is null ? _angularVelocity : _body.AngularVelocity;
        set
        {
            if (!Finite(value)) return;
            _angularVelocity = value;
            if (_body is null) return;
            _body.AngularVelocity = value;
            _body.SetActivationState(true);
        }
    }

    public bool IsKinematic { get; set; }
    public bool UseGravity { get; set; } = true;
    /// <summary>Angular speed in rad/s that the body never exceeds.</summary>
    public float MaxAngularVelocity { get; set; } = 7f;
    /// <summary>Locks of rotation about the world axes; locking X and Z keeps a vehicle upright.</summary>
    public bool FreezeRotationX { get; set; }
    public bool FreezeRotationY { get; set; }
    public bool FreezeRotationZ { get; set; }
    /// <summary>Share of linear velocity lost per second (0 keeps it all, 1 loses about 63 % each second).</summary>
    public float LinearDamping { get; set; }
    /// <summary>Share of angular velocity lost per second, as for <see cref="LinearDamping"/>.</summary>
    public float AngularDamping { get; set; } = 0.05f;
    /// <summary>Coefficient of friction against other bodies (combined by the simulation).</summary>
    public float Friction { get; set; } = 0.6f;
    /// <summary>Bounciness from 0 (none) to 1.</summary>
    public float Restitution { get; set; }

    /// <summary>Newtons, applied over the next physics step. Ignored while the body is not in play.</summary>
    public void AddForce(Vector3 force)
    {
        // Kept here rather than handed to the simulation, which would apply it one step late.
        if (_body is null || !Finite(force)) return;
        _force += force;
    }

    /// <summary>An instant change of momentum in N·s. Ignored while the body is not in play.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (_body is null || !Finite(impulse)) return;
        JVector i = impulse;
        _body.ApplyImpulse(i);
    }

    /// <summary>
    /// A push away from <paramref name="position"/> of <paramref name="force"/> newtons over the next
    /// step, falling off linearly to nothing at <paramref name="radius"/>. The blast is seen as coming
    /// from <paramref name="upwardsModifier"/> metres below its centre, so a positive modifier lifts.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f)
    {
        if (_body is null || !(radius > 0) || !float.IsFinite(force) || !Finite(position) || !float.IsFinite(upwardsModifier)) return;
        // The object's place rather than the body's: a body just placed by hand reaches it only at the next step.
        var centre = Transform.Position;
        var away = centre - (position - Vector3.UnitY * upwardsModifier);
        float distance = Vector3.Distance(centre, position);
        if (distance >= radius) return;
        var direction = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        AddForce(direction * (force * (1f - distance / radius)));
    }

    internal Vector3 PreStepVelocity { get; private set; }
    internal Vector3 PreStepAngularVelocity { get; private set; }
    internal JBody? Body => _body;

    internal Collider? ColliderOf(ulong shapeA, ulong shapeB)
    {
        foreach (var binding in _bindings)
            foreach (var shape in binding.Shapes)
                if (shape.ShapeId == shapeA || shape.ShapeId == shapeB) return binding.Collider;
        return null;
    }

    internal void Attach(ColliderBinding binding)
    {
        _bindings.Add(binding);
        foreach (var shape in binding.Shapes) _body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
        _massDirty = true;
    }

    internal void Detach(ColliderBinding binding)
    {
        if (!_bindings.Remove(binding) || _body is null) return;
        foreach (var shape in binding.Shapes) _body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        _massDirty = true;
    }

    internal IReadOnlyList<ColliderBinding> Bindings => _bindings;

    // A disabled body leaves the simulation and its object stays where it was: a model can stand still
    // as a display and become a body again later.
    private protected override void OnLive()
    {
        if (Enabled) Engine.Physics.Add(this);
    }

    private protected override void OnNotLive() => _world?.Remove(this);

    private protected override void OnEnabledChanged()
    {
        if (Enabled) Engine.Physics.Add(this);
        else _world?.Remove(this);
    }

    internal void Create(PhysicsWorld world, JBody body)
    {
        _world = world;
        _body = body;
        body.Tag = this;
        body.Position = Transform.Position;
        body.Orientation = Transform.Rotation;
        body.Velocity = _velocity;
        body.AngularVelocity = _angularVelocity;
        _syncedPosition = Transform.Position;
        _syncedRotation = Transform.Rotation;
        _massDirty = true;
        ApplySettings(GameTime.PhysicsStep);
    }

    /// <summary>Forgets the simulation body, keeping its last velocities for a later return to play.</summary>
    internal void Release()
    {
        if (_body is not null)
        {
            _velocity = _body.Velocity;
            _angularVelocity = _body.AngularVelocity;
        }
        _bindings.Clear();
        _force = Vector3.Zero;
        _body = null;
        _world = null;
    }

    internal void PreStep(float dt)
    {
        var body = _body!;
        ApplySettings(dt);
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (position != _syncedPosition || rotation != _syncedRotation)
        {
            if (IsKinematic) DriveTo(body, position, rotation, dt);
            else
            {
                body.Position = position;
                body.Orientation = rotation;
                body.SetActivationState(true);
            }
        }
        if (_force != Vector3.Zero && !IsKinematic)
        {
            JVector impulse = _force * dt;
            body.ApplyImpulse(impulse);
        }
        _force = Vector3.Zero;
        PreStepVelocity = body.Velocity;
        PreStepAngularVelocity = body.AngularVelocity;
    }

    /// <summary>A kinematic body moved by its object travels there over the step, so that what it meets is pushed, not tunnelled.</summary>
    void DriveTo(JBody body, Vector3 position, Quaternion rotation, float dt)
    {
        _driven = true;
        _userVelocity = body.Velocity;
        _userAngularVelocity = body.AngularVelocity;
        _syncedPosition = position;
        _syncedRotation = rotation;
        body.Velocity = (position - (Vector3)body.Position) / dt;
        var delta = rotation * Quaternion.Conjugate(body.Orientation);
        if (delta.W < 0) delta = -delta;
        float sinHalf = new Vector3(delta.X, delta.Y, delta.Z).Length();
        body.AngularVelocity = sinHalf > 1e-7f
            ? new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (2f * MathF.Atan2(sinHalf, delta.W) / dt)
            : Vector3.Zero;
        body.SetActivationState(true);
    }

    internal void RefreshMass()
    {
        if (!_massDirty || _body is null) return;
        _massDirty = false;
        if (_body.Shapes.Count > 0) _body.SetMassInertia(_mass);
        else _body.SetMassInertia(JSymmetricMatrix.Identity * _mass, _mass);
    }

    internal void PostStep()
    {
        var body = _body!;
        if (_driven)
        {
            _driven = false;
            body.Position = _syncedPosition;
            body.Orientation = _syncedRotation;
            body.Velocity = _userVelocity;
            body.AngularVelocity = _userAngularVelocity;
            return;
        }
        var angular = (Vector3)body.AngularVelocity;
        if (MaxAngularVelocity >= 0 && angular.Length() > MaxAngularVelocity)
            body.AngularVelocity = Vector3.Normalize(angular) * MaxAngularVelocity;
        Transform.Position = body.Position;
        Transform.Rotation = Quaternion.Normalize(body.Orientation);
        // Read back what the transform holds, so a parent's rounding is not mistaken next step for a move by hand.
        _syncedPosition = Transform.Position;
        _syncedRotation = Transform.Rotation;
    }

    void ApplySettings(float dt)
    {
        var body = _body!;
        var motion = IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != motion) body.MotionType = motion;
        var axes = MotionAxes.Linear
            | (FreezeRotationX ? MotionAxes.None : MotionAxes.AngularX)
            | (FreezeRotationY ? MotionAxes.None : MotionAxes.AngularY)
            | (FreezeRotationZ ? MotionAxes.None : MotionAxes.AngularZ);
        if (body.AllowedMotion != axes) body.AllowedMotion = axes;
        if (body.AffectedByGravity != UseGravity) body.AffectedByGravity = UseGravity;
        var damping = (StepShare(LinearDamping, dt), StepShare(AngularDamping, dt));
        if (body.Damping != damping) body.Damping = damping;
        float friction = Math.Clamp(float.IsFinite(Friction) ? Friction : 0f, 0f, 10f);
        if (body.Friction != friction) body.Friction = friction;
        float restitution = Math.Clamp(float.IsFinite(Restitution) ? Restitution : 0f, 0f, 1f);
        if (body.Restitution != restitution) body.Restitution = restitution;
        RefreshMass();
    }

    static float StepShare(float perSecond, float dt) =>
        float.IsFinite(perSecond) && perSecond > 0 ? 1f - MathF.Exp(-perSecond * dt) : 0f;

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

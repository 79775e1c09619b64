using System.Numerics;
using Jitter2;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Farebox.Platform;

/// <summary>
/// The physics of the running scene: rigid bodies, solid colliders, trigger volumes, contacts and
/// ray casts. The engine calls <c>Step</c> once per fixed physics step, right after the behaviours'
/// physics-step hooks. A step: kinematic bodies and moved static colliders take their objects'
/// poses; the simulation advances; dynamic bodies write their poses back to their objects; then
/// contacts and trigger reports are delivered, in registration order.
///
/// Reports go to the live, enabled behaviours of the collider's object and, when its rigid body
/// sits on another object (an ancestor), of that object too; an exception in one is logged and the
/// others still run.
///
/// Trigger volumes: <c>OnTriggerEnter</c> on the first step a collider overlaps a trigger,
/// <c>OnTriggerStay</c> on every later step while it still does, <c>OnTriggerLeave</c> on the first
/// step it no longer does. Every collider counts (static, kinematic and dynamic, and other
/// triggers), except colliders carried by the same rigid body (or, when static, on the same object).
/// Both objects hear each report, each with the other's collider as argument.
///
/// Leaving play: when a collider is removed, disabled, or its object destroyed or deactivated while
/// it is inside a volume, the leave is reported at once, before the call that caused it returns
/// (for destroys and removals that is the end of the frame, when the engine applies them; until
/// then the collider still works). Behaviours on an object that is itself leaving play
/// (destroyed or deactivated) hear nothing; the other side always hears the leave. A removed
/// collider never enters again; a deactivated or disabled one that comes back is a newcomer and
/// gets a fresh enter on the next step.
///
/// Contacts: when a dynamic body's solid collider starts touching another solid collider,
/// <c>OnContact</c> is reported once to both objects, with the other collider and the speed of
/// approach (the relative velocity at the contact point before the step resolved it). A touch that
/// persists is not reported again; it is new again after the two have been apart for a step.
///
/// Ray casts see the colliders as of the last step, plus those that entered play since.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    readonly Engine _engine;
    readonly World _world = new();
    readonly List<RigidBody> _bodies = [];
    readonly List<ColliderBinding> _solids = [];
    readonly List<Collider> _pending = [];
    int _nextId;

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        _world.SubstepCount = 2;
        _world.SolverIterations = (8, 4);
        InitRaycast();
    }

    /// <summary>m/s², applied to every dynamic body that uses gravity.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set
        {
            if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)) _world.Gravity = value;
        }
    }

    public int BodyCount => _bodies.Count;
    public int SolidColliderCount => _solids.Count + _pending.Count(c => !c.IsTrigger);
    public int TriggerCount => _triggers.Count + _pending.Count(c => c.IsTrigger);

    internal DebugLog Log => _engine.Log;

    internal void Add(RigidBody body)
    {
        if (body.Body is not null) return;
        body.Create(this, _world.CreateRigidBody());
        _bodies.Add(body);
        Rebind(body.Owner);
    }

    internal void Remove(RigidBody body)
    {
        if (body.Body is not { } jbody) return;
        foreach (var binding in body.Bindings.ToArray())
        {
            LeaveAllVolumes(binding);
            Unbind(binding);
            // A collider still in play binds again at the next step: static, or to another body above it.
            if (binding.Collider.World == this) _pending.Add(binding.Collider);
        }
        _bodies.Remove(body);
        // The body keeps its last velocity for a later return to play, so read it before Jitter frees it.
        body.Release();
        _world.Remove(jbody);
        Rebind(body.Owner);
    }

    internal void Add(Collider collider)
    {
        if (collider.World is not null) return;
        if (collider.IsTrigger && !collider.CanBeTrigger)
            Log.Warning($"{collider.GetType().Name} on '{collider.Owner.Name}' cannot be a trigger; it stays solid.");
        collider.World = this;
        collider.Id = _nextId++;
        _pending.Add(collider);
    }

    internal void Remove(Collider collider)
    {
        if (collider.World != this) return;
        collider.World = null;
        collider.Id = -1;
        if (_pending.Remove(collider) || collider.Binding is not { } binding) return;
        LeaveAllVolumes(binding);
        Unbind(binding);
    }

    /// <summary>Colliders whose carrier may have changed (a rigid body came or went) bind again at the next step.</summary>
    void Rebind(SceneObject root)
    {
        foreach (var obj in root.SelfAndDescendants())
            foreach (var collider in obj.GetComponents<Collider>())
            {
                if (collider.World != this || collider.Binding is not { } binding) continue;
                if (NearestBody(collider) == binding.Body) continue;
                Unbind(binding);
                _pending.Add(collider);
            }
    }

    void Unbind(ColliderBinding binding)
    {
        var collider = binding.Collider;
        if (IsTrigger(collider)) _triggers.Remove(_triggers.Find(t => t.Binding == binding)!);
        else
        {
            _solids.Remove(binding);
            binding.Body?.Detach(binding);
            if (binding.StaticBody is { } jbody) _world.Remove(jbody);
        }
        collider.Binding = null;
    }

    static bool IsTrigger(Collider c) => c.IsTrigger && c.CanBeTrigger;

    static RigidBody? NearestBody(Collider collider)
    {
        if (collider is TerrainCollider) return null;
        for (var obj = collider.Owner; obj is not null; obj = obj.Parent)
            if (obj.GetComponent<RigidBody>() is { IsLive: true, Body: not null } body) return body;
        return null;
    }

    /// <summary>Puts the colliders that entered play since the last call into the simulation (a terrain's take seconds on a slow machine).</summary>
    internal void BindPending()
    {
        if (_pending.Count == 0) return;
        var pending = _pending.ToArray();
        _pending.Clear();
        // Bound in registration order so that a scene built twice binds identically.
        Array.Sort(pending, (a, b) => a.Id.CompareTo(b.Id));
        foreach (var collider in pending)
        {
            var binding = new ColliderBinding(collider, NearestBody(collider));
            collider.Binding = binding;
            if (IsTrigger(collider)) AddTrigger(binding);
            else
            {
                InsertById(_solids, binding);
                SyncSolid(binding, force: true);
            }
        }
    }

    static void InsertById(List<ColliderBinding> list, ColliderBinding binding)
    {
        int i = list.Count;
        while (i > 0 && list[i - 1].Collider.Id > binding.Collider.Id) i--;
        list.Insert(i, binding);
    }

    internal void Step(float dt)
    {
        BindPending();
        foreach (var body in _bodies) body.PreStep(dt);
        foreach (var solid in _solids) SyncSolid(solid, force: false);
        foreach (var body in _bodies) body.RefreshMass();
        _world.Step(dt, multiThread: false);
        foreach (var body in _bodies) body.PostStep();
        DetectContacts();
        DetectOverlaps();
        DeliverQueued();
    }

    /// <summary>Brings a solid collider's shapes and pose in line with its object; rebuilds shapes only when their size changed.</summary>
    void SyncSolid(ColliderBinding binding, bool force)
    {
        var collider = binding.Collider;
        var frame = binding.Body?.Owner;
        var pose = Pose.Of(collider.Owner, collider.Center, frame);
        if (!collider.FollowsRotation) pose = pose with { Rotation = Quaternion.Identity };
        var key = collider.KeyFor(pose.Scale);
        bool reshape = force || key != binding.Key;
        if (!reshape && pose == binding.Pose) return;

        if (binding.Body is { } body)
        {
            // Attached shapes carry their offset inside them, so any change rebuilds them.
            body.Detach(binding);
            BuildShapes(binding, pose, inBodyFrame: true);
            body.Attach(binding);
        }
        else
        {
            if (binding.StaticBody is null)
            {
                var jbody = _world.CreateRigidBody();
                jbody.MotionType = Jitter2.Dynamics.MotionType.Static;
                jbody.Tag = collider;
                binding.StaticBody = jbody;
            }
            var staticBody = binding.StaticBody;
            if (reshape) staticBody.ClearShapes(Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
            // Placed before its shapes go in: a body that moves moves every one of its shapes in the
            // broad phase, and for the triangles of a level's terrain that took three seconds.
            staticBody.Position = pose.Position;
            staticBody.Orientation = pose.Rotation;
            if (reshape)
            {
                BuildShapes(binding, pose, inBodyFrame: false);
                staticBody.AddShapes(binding.Shapes, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
            }
            // A static collider moved under a sleeping body must wake it, or the body floats where the ground was.
            if (!force) WakeTouching(staticBody);
        }
        binding.Key = key;
        binding.Pose = pose;
    }

    static void WakeTouching(JBody staticBody)
    {
        foreach (var arbiter in staticBody.Contacts)
            (arbiter.Body1 == staticBody ? arbiter.Body2 : arbiter.Body1).SetActivationState(true);
    }

    void BuildShapes(ColliderBinding binding, Pose pose, bool inBodyFrame)
    {
        binding.Shapes.Clear();
        var collider = binding.Collider;
        collider.BuildShapes(pose.Scale, binding.Shapes);
        if (binding.Shapes.Count == 0)
            Log.Warning($"{collider.GetType().Name} on '{collider.Owner.Name}' has no shape to collide with.");
        if (!inBodyFrame || pose.IsIdentity) return;
        var placement = Jitter2.LinearMath.JMatrix.CreateFromQuaternion(pose.Rotation);
        Jitter2.LinearMath.JVector offset = pose.Position;
        for (int i = 0; i < binding.Shapes.Count; i++)
            binding.Shapes[i] = new Jitter2.Collision.Shapes.TransformedShape(binding.Shapes[i], offset, placement);
    }

    /// <summary>The collider a shape of the simulation belongs to.</summary>
    static Collider? ColliderOf(JBody body, ulong shapeA, ulong shapeB) => body.Tag switch
    {
        Collider c => c,
        RigidBody r => r.ColliderOf(shapeA, shapeB),
        _ => null,
    };

    public void Dispose() => _world.Dispose();
}

using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Farebox.Platform;

public sealed partial class PhysicsWorld
{
    DynamicTree.RayCastFilterPre _acceptSolid = null!;
    SceneObject? _ignored;

    void InitRaycast() => _acceptSolid = proxy =>
        proxy is RigidBodyShape { RigidBody: { } body } shape
        && ColliderOf(body, shape.ShapeId, shape.ShapeId) is { } collider
        && !IsIgnored(collider);

    /// <summary>
    /// Casts a ray of <paramref name="maxDistance"/> metres and reports the nearest solid collider it
    /// meets. <paramref name="ignore"/> leaves out the colliders of that object and its descendants
    /// (a vehicle casting its own wheel rays); <paramref name="hitTriggers"/> lets trigger volumes
    /// stop the ray too. A ray with no length or no direction hits nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        SceneObject? ignore = null, bool hitTriggers = false)
    {
        hit = default;
        if (!Finite(origin) || !Finite(direction) || direction.LengthSquared() < 1e-12f || !(maxDistance > 0)) return false;
        BindPending();
        var unit = Vector3.Normalize(direction);
        _ignored = ignore;
        try
        {
            float best = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
            if (_world.DynamicTree.RayCast(origin, unit, best, _acceptSolid, null, out var proxy, out var normal, out float lambda)
                && proxy is RigidBodyShape { RigidBody: { } body } shape)
            {
                best = lambda;
                hit = new RaycastHit(ColliderOf(body, shape.ShapeId, shape.ShapeId)!, origin + unit * lambda, lambda, normal);
            }
            if (hitTriggers) RaycastTriggers(origin, unit, ref best, ref hit);
            return hit.Collider is not null;
        }
        finally { _ignored = null; }
    }

    void RaycastTriggers(Vector3 origin, Vector3 unit, ref float best, ref RaycastHit hit)
    {
        JVector o = origin, d = unit;
        foreach (var volume in _triggers)
        {
            if (volume.Shape is null || IsIgnored(volume.Collider)) continue;
            JQuaternion rotation = volume.Binding.Pose.Rotation;
            JVector position = volume.Binding.Pose.Position;
            if (!NarrowPhase.RayCast(volume.Shape, rotation, position, o, d, out float lambda, out var normal) || lambda >= best) continue;
            best = lambda;
            hit = new RaycastHit(volume.Collider, origin + unit * lambda, lambda, normal);
        }
    }

    bool IsIgnored(Collider collider)
    {
        if (_ignored is null) return false;
        for (var obj = collider.Owner; obj is not null; obj = obj.Parent)
            if (obj == _ignored) return true;
        return false;
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

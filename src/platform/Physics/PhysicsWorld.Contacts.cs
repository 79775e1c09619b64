using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Farebox.Platform;

/// <summary>
/// Contacts are read from the simulation's arbiters after each step and compared with the pairs
/// that touched the step before, at the level of colliders: a bus rolling from one terrain
/// triangle to the next keeps touching the same terrain and is not reported again.
/// </summary>
public sealed partial class PhysicsWorld
{
    HashSet<long> _touching = [], _touchingBefore = [];
    readonly List<(Collider A, Collider B, float Speed, Vector3 Point)> _queuedContacts = [];

    void DetectContacts()
    {
        foreach (var body in _bodies)
        {
            if (body.IsKinematic) continue;
            foreach (var arbiter in body.Body!.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if ((data.UsageMask & ContactData.MaskContactAll) == 0) continue;
                var a = ColliderOf(arbiter.Body1, data.Key.Key1, data.Key.Key2);
                var b = ColliderOf(arbiter.Body2, data.Key.Key1, data.Key.Key2);
                if (a is null || b is null || a == b) continue;
                long key = a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
                if (!_touching.Add(key) || _touchingBefore.Contains(key)) continue;
                var point = FirstPoint(arbiter, ref data);
                float speed = (VelocityAt(arbiter.Body1, point) - VelocityAt(arbiter.Body2, point)).Length();
                _queuedContacts.Add((a, b, speed, point));
            }
        }
        (_touchingBefore, _touching) = (_touching, _touchingBefore);
        _touching.Clear();
        // Arbiters come out of hash sets; sorting by collider ids makes the delivery order repeatable.
        _queuedContacts.Sort((x, y) => x.A.Id != y.A.Id ? x.A.Id.CompareTo(y.A.Id) : x.B.Id.CompareTo(y.B.Id));
    }

    static Vector3 FirstPoint(Arbiter arbiter, ref ContactData data)
    {
        Vector3 origin = arbiter.Body1.Position;
        if ((data.UsageMask & ContactData.MaskContact0) != 0) return origin + data.Contact0.RelativePosition1;
        if ((data.UsageMask & ContactData.MaskContact1) != 0) return origin + data.Contact1.RelativePosition1;
        if ((data.UsageMask & ContactData.MaskContact2) != 0) return origin + data.Contact2.RelativePosition1;
        return origin + data.Contact3.RelativePosition1;
    }

    /// <summary>The velocity a body had at a point before this step's contacts changed it; static colliders stand still.</summary>
    static Vector3 VelocityAt(JBody body, Vector3 point)
    {
        if (body.Tag is not RigidBody rigid) return Vector3.Zero;
        return rigid.PreStepVelocity + Vector3.Cross(rigid.PreStepAngularVelocity, point - (Vector3)body.Position);
    }

    void DeliverContacts()
    {
        foreach (var (a, b, speed, point) in _queuedContacts)
        {
            if (a.World != this || b.World != this) continue;
            Tell(a, new Contact(b, speed, point), static (behaviour, contact) => behaviour.FireContact(contact), "OnContact");
            if (a.World != this || b.World != this) continue;
            Tell(b, new Contact(a, speed, point), static (behaviour, contact) => behaviour.FireContact(contact), "OnContact");
        }
        _queuedContacts.Clear();
    }
}

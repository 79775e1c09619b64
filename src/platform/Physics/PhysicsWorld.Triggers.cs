/*
 * Brings each trigger volume's shape and pose up to date, finds the colliders overlapping it, and
 * compares them with the previous pass to queue enter, stay and leave reports. DetectOverlaps
 * fills _queuedOverlaps without calling behaviours; DeliverOverlaps empties it later through
 * Report and Tell. Hooks can take colliders out of play during delivery, so each Overlap carries
 * two flags: Alive is cleared once the pair ends, and Entered is set when its enter is announced,
 * which keeps a leave from being reported without an enter.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Farebox.Platform;

/// <summary>
/// Trigger volumes are tested here rather than inside the simulation: their shapes are attached to
/// no body, so they block nothing, and overlaps are found the same way whether the other collider is
/// static, sleeping, kinematic, dynamic or another trigger.
/// </summary>
public sealed partial class PhysicsWorld
{
    enum OverlapReport { Enter, Stay, Leave }

    readonly List<TriggerVolume> _triggers = [];
    readonly List<IDynamicTreeProxy> _candidates = [];
    readonly List<Collider> _found = [];
    readonly List<(Overlap Pair, OverlapReport Kind)> _queuedOverlaps = [];

    void AddTrigger(ColliderBinding binding)
    {
        var volume = new TriggerVolume(binding);
        RefreshTrigger(volume);
        // Keeps _triggers ascending by collider id: with ids 3, 5 and 9 present, 7 goes in before
        // 9. DetectOverlaps relies on this to give a pair of triggers the same tracking volume in
        // each pass.
        int i = _triggers.Count;
        while (i > 0 && _triggers[i - 1].Collider.Id > binding.Collider.Id) i--;
        _triggers.Insert(i, volume);
    }

    void RefreshTrigger(TriggerVolume volume)
    {
        var binding = volume.Binding;
        var collider = binding.Collider;
        var pose = Pose.Of(collider.Owner, collider.Center, null);
        var key = collider.KeyFor(pose.Scale);
        // The shape is rebuilt only when its size key changes, while the pose and box below are
        // renewed on every call.
        if (volume.Shape is null || key != binding.Key)
        {
            binding.Shapes.Clear();
            collider.BuildShapes(pose.Scale, binding.Shapes);
            volume.Shape = binding.Shapes[0];
            binding.Key = key;
        }
        binding.Pose = pose;
        JQuaternion rotation = pose.Rotation;
        JVector position = pose.Position;
        volume.Shape.CalculateBoundingBox(rotation, position, out volume.Box);
    }

    void DetectOverlaps()
    {
        // All volumes are refreshed before any is tested, because Overlapping also reads the pose
        // and box of volumes later in the list.
        foreach (var volume in _triggers) RefreshTrigger(volume);
        for (int t = 0; t < _triggers.Count; t++)
        {
            var volume = _triggers[t];
            _found.Clear();
            FindSolidsInside(volume);
            // Each pair of triggers is tracked once, by the one that entered play first.
            for (int u = t + 1; u < _triggers.Count; u++)
                if (Overlapping(volume, _triggers[u])) _found.Add(_triggers[u].Collider);
            // Merge needs ascending ids, but solids arrive in the tree's order and triggers are
            // appended after them.
            _found.Sort((a, b) => a.Id.CompareTo(b.Id));
            Merge(volume);
        }
    }

    void FindSolidsInside(TriggerVolume volume)
    {
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, volume.Box);
        JQuaternion rotation = volume.Binding.Pose.Rotation;
        JVector position = volume.Binding.Pose.Position;
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape { RigidBody: { } body } shape) continue;
            if (ColliderOf(body, shape.ShapeId, shape.ShapeId) is not { Binding: { } other } collider) continue;
            // A collider with several shapes can come up more than once but must be listed once,
            // or Merge would queue a second enter. Colliders on the trigger's own rigid body, or
            // on its own object when neither has a body, are left out.
            if (_found.Contains(collider) || volume.Binding.SameCarrier(other)) continue;
            JQuaternion bodyRotation = body.Orientation;
            JVector bodyPosition = body.Position;
            if (NarrowPhase.Overlap(volume.Shape!, shape, rotation, bodyRotation, position, bodyPosition))
                _found.Add(collider);
        }
    }

    static bool Overlapping(TriggerVolume a, TriggerVolume b)
    {
        if (JBoundingBox.Disjoint(a.Box, b.Box) || a.Binding.SameCarrier(b.Binding)) return false;
        JQuaternion ra = a.Binding.Pose.Rotation, rb = b.Binding.Pose.Rotation;
        JVector pa = a.Binding.Pose.Position, pb = b.Binding.Pose.Position;
        return NarrowPhase.Overlap(a.Shape!, b.Shape!, ra, rb, pa, pb);
    }

    /// <summary>Walks the old and the new sorted lists side by side: only in the old is a leave, in both a stay, only in the new an enter.</summary>
    void Merge(TriggerVolume volume)
    {
        var before = volume.Inside;
        var now = volume.Next;
        now.Clear();
        int i = 0, j = 0;
        while (i < before.Count || j < _found.Count)
        {
            // An exhausted list counts as having the larger id. With 2 and 5 before and 5 and 8
            // found, 2 leaves, 5 stays and 8 enters.
            int order = i == before.Count ? 1 : j == _found.Count ? -1 : before[i].Other.Id.CompareTo(_found[j].Id);
            if (order < 0)
            {
                before[i].Alive = false;
                _queuedOverlaps.Add((before[i++], OverlapReport.Leave));
            }
            else if (order == 0)
            {
                now.Add(before[i]);
                _queuedOverlaps.Add((before[i++], OverlapReport.Stay));
                j++;
            }
            else
            {
                var pair = new Overlap(volume.Collider, _found[j++]);
                now.Add(pair);
                _queuedOverlaps.Add((pair, OverlapReport.Enter));
            }
        }
        // The two lists swap roles, so the old one is cleared and reused in the next pass.
        volume.Inside = now;
        volume.Next = before;
    }

    /// <summary>A collider leaving play ends every overlap it is part of, with a leave for those that were announced.</summary>
    void LeaveAllVolumes(ColliderBinding binding)
    {
        var collider = binding.Collider;
        // Walks a copy because End can run hooks, which may change _triggers.
        foreach (var volume in _triggers.ToArray())
        {
            if (volume.Binding == binding)
            {
                var inside = volume.Inside;
                // The pairs are detached before any hook runs, so a nested removal can't end them
                // a second time.
                volume.Inside = [];
                foreach (var pair in inside) End(pair);
                continue;
            }
            int index = volume.Inside.FindIndex(p => p.Other == collider);
            if (index < 0) continue;
            var ended = volume.Inside[index];
            volume.Inside.RemoveAt(index);
            End(ended);
        }
    }

    void End(Overlap pair)
    {
        // Cleared before reporting, so an enter or stay still queued for this pair is dropped at
        // delivery.
        pair.Alive = false;
        if (pair.Entered) Report(pair, OverlapReport.Leave);
    }

    void DeliverOverlaps()
    {
        for (int i = 0; i < _queuedOverlaps.Count; i++)
        {
            var (pair, kind) = _queuedOverlaps[i];
            switch (kind)
            {
                case OverlapReport.Enter when pair.Alive:
                    // Set before the hooks run: if one of them removes either collider, End sees
                    // an announced pair and sends its leave.
                    pair.Entered = true;
                    Report(pair, kind);
                    break;
                case OverlapReport.Stay when pair.Alive && pair.Entered:
                // Alive isn't checked here, since Merge has already cleared it for a leave.
                case OverlapReport.Leave when pair.Entered:
                    Report(pair, kind);
                    break;
            }
        }
        _queuedOverlaps.Clear();
    }

    void Report(Overlap pair, OverlapReport kind)
    {
        Action<Behaviour, Collider> hook = kind switch
        {
            OverlapReport.Enter => static (b, c) => b.FireTriggerEnter(c),
            OverlapReport.Stay => static (b, c) => b.FireTriggerStay(c),
            _ => static (b, c) => b.FireTriggerLeave(c),
        };
        string name = kind switch
        {
            OverlapReport.Enter => "OnTriggerEnter",
            OverlapReport.Stay => "OnTriggerStay",
            _ => "OnTriggerLeave",
        };
        Tell(pair.Trigger, pair.Other, hook, name);
        Tell(pair.Other, pair.Trigger, hook, name);
    }
}

using System.Numerics;
using Farebox.Platform;

namespace Farebox.Game.Driving;

/// <summary>
/// On a press of "Fire1", a blast at the object: the <see cref="Explosion"/> effect there, and every
/// tree of the terrain closer than <see cref="BlastRange"/> replaced by a fallen tree
/// (<see cref="DeadReplace"/>) that the blast's force knocks over. The other trees stay, in order.
/// </summary>
public sealed class TreeExplosion : Behaviour
{
    public float BlastRange = 30f;
    public float BlastForce = 30000f;
    /// <summary>A fallen tree with a rigid body, its foot at the copy's origin.</summary>
    public ObjectTemplate? DeadReplace;
    public ObjectTemplate? Explosion;

    // The push seems to come from 20 m above the blast: trees are pressed down and outwards, so they
    // topple where they stood instead of flying.
    const float UpwardsModifier = -20f;

    /// <summary>How far the push reaches: five blast ranges and 20 metres more, well past the felled trees.</summary>
    public float PushRadius => BlastRange * 5f + 20f;

    protected override void OnFrame()
    {
        // A click on a control (the way back, say) is the interface's, not a blast.
        bool onControl = Input.PointerPressed && Engine.Widgets.Pressed is not null;
        if (Input.WasButtonPressed("Fire1") && !onControl) Blast();
    }

    public void Blast()
    {
        var centre = Transform.Position;
        if (Explosion is not null) Place(Explosion, centre);
        if (Engine.FindComponents<TerrainShape>() is not [var terrain, ..])
        {
            Log.Warning($"TreeExplosion on '{Owner.Name}' found no terrain; the blast fells nothing.");
            return;
        }
        var kept = new List<TreeInstance>(terrain.Trees.Count);
        foreach (var tree in terrain.Trees)
        {
            var at = terrain.WorldPosition(tree);
            if (Vector3.Distance(at, centre) < BlastRange) Fell(at);
            else kept.Add(tree);
        }
        terrain.SetTrees(kept);
    }

    /// <summary>The blast's push on one body: <see cref="BlastForce"/> from the object, fading out at <see cref="PushRadius"/>.</summary>
    public void Push(RigidBody body) => body.AddExplosionForce(BlastForce, Transform.Position, PushRadius, UpwardsModifier);

    void Fell(Vector3 at)
    {
        if (DeadReplace is null) return;
        var copy = Place(DeadReplace, at);
        if (copy.GetComponent<RigidBody>() is not { } body)
        {
            Log.Warning($"The fallen tree '{copy.Name}' has no rigid body; it stands where the tree stood.");
            return;
        }
        body.MaxAngularVelocity = 1f;
        Push(body);
    }

    SceneObject Place(ObjectTemplate template, Vector3 at)
    {
        var copy = Engine.Instantiate(template);
        copy.Transform.Position = at;
        copy.Transform.Rotation = Quaternion.Identity;
        return copy;
    }
}

using System.Numerics;

namespace Farebox.Platform;

/// <summary>
/// Keeps its object (usually the one holding the camera) behind and above a target, easing after it
/// as it moves and turns, and always looking at it. Runs on scaled time, so a paused game holds the view.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    public SceneObject? Target;
    /// <summary>Metres behind the target, along its heading on the ground.</summary>
    public float Distance = 12f;
    /// <summary>Metres above the target.</summary>
    public float Height = 5f;
    /// <summary>How quickly the camera catches up, per second; 0 or less snaps to the place at once.</summary>
    public float Smoothness = 4f;

    SceneObject? _placedFor;
    Vector3 _heading = -Vector3.UnitZ;

    protected override void OnFrame()
    {
        if (Target is not { IsDestroyed: false } target) return;
        var goal = PlaceBehind(target);
        if (_placedFor != target || Smoothness <= 0f)
        {
            // The first frame on a new target starts in place instead of sweeping in from afar.
            _placedFor = target;
            Transform.Position = goal;
        }
        else
        {
            float catchUp = 1f - MathF.Exp(-Smoothness * Time.Delta);
            Transform.Position = Vector3.Lerp(Transform.Position, goal, catchUp);
        }
        Transform.LookAt(target.Transform.Position);
    }

    Vector3 PlaceBehind(SceneObject target)
    {
        // Heading on the ground only: the view must not pitch when the target climbs a hill or rolls.
        var forward = target.Transform.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() > 1e-6f) _heading = Vector3.Normalize(flat);
        return target.Transform.Position - _heading * Distance + Vector3.UnitY * Height;
    }
}

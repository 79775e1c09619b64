using System.Numerics;

namespace Farebox.Platform.Vehicles;

/// <summary>
/// Draws a dynamic body's looks between its last two physics poses. The body moves in fixed
/// 0.02 s steps while frames come at their own pace, so a picture tied to the body would stutter
/// (two steps in one frame, none in the next); the <see cref="Visual"/> child instead shows the
/// pose the body had one step ago plus the share of the step that has passed since, which moves
/// evenly every frame. Cameras that follow the bus should follow the visual, not the body.
/// </summary>
public sealed class BodySmoothing : Behaviour
{
    /// <summary>A direct child of this object holding the renderers only (colliders stay on the body).</summary>
    public SceneObject? Visual;

    /// <summary>A body that moved further than this in one step (metres) was put there by hand: no blend.</summary>
    const float TeleportDistance = 5f;

    Vector3 _fromPosition;
    Quaternion _fromRotation = Quaternion.Identity;
    bool _stepped;

    protected override void OnFirstFrame()
    {
        if (Visual is not null && Visual.Parent != Owner)
        {
            Log.Warning($"BodySmoothing on '{Owner.Name}': '{Visual.Name}' is not its child; it is left where it is.");
            Visual = null;
        }
    }

    // Runs before the simulation advances, so the object still holds the pose of the last step.
    protected override void OnPhysicsStep()
    {
        _fromPosition = Transform.Position;
        _fromRotation = Transform.Rotation;
        _stepped = true;
    }

    protected override void OnFrame()
    {
        if (Visual is null) return;
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (!_stepped || Vector3.DistanceSquared(_fromPosition, position) > TeleportDistance * TeleportDistance)
        {
            Visual.Transform.LocalPosition = Vector3.Zero;
            Visual.Transform.LocalRotation = Quaternion.Identity;
            return;
        }
        float share = StepShare(Time.Now);
        var shownPosition = Vector3.Lerp(_fromPosition, position, share);
        var shownRotation = Quaternion.Slerp(_fromRotation, rotation, share);
        var inverse = Quaternion.Conjugate(rotation);
        Visual.Transform.LocalPosition = Vector3.Transform(shownPosition - position, inverse);
        Visual.Transform.LocalRotation = Quaternion.Normalize(inverse * shownRotation);
    }

    /// <summary>
    /// How far the clock has run past the last physics step, as a share of a step. The engine takes
    /// a step for every whole step of scaled time, so what is left over is the clock modulo a step
    /// (with the same small tolerance the engine allows).
    /// </summary>
    internal static float StepShare(double now)
    {
        double steps = now / GameTime.PhysicsStep + 1e-6;
        return Math.Clamp((float)(steps - Math.Floor(steps)), 0f, 1f);
    }
}

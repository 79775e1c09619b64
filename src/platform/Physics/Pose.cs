using System.Numerics;

namespace Farebox.Platform;

/// <summary>
/// Where a point of an object sits relative to an ancestor's frame (or the world), built from the
/// local transforms alone. Walking the locals keeps the result exact and repeatable, so an
/// unchanged hierarchy gives a bit-identical pose every step and nothing is rebuilt needlessly.
/// The frame's own scale applies; its rotation and position do not.
/// </summary>
internal readonly record struct Pose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static Pose Of(SceneObject obj, Vector3 point, SceneObject? frame)
    {
        var position = point;
        var rotation = Quaternion.Identity;
        var scale = Vector3.One;
        for (var node = obj; node is not null && node != frame; node = node.Parent)
        {
            var t = node.Transform;
            position = t.LocalPosition + Vector3.Transform(t.LocalScale * position, t.LocalRotation);
            rotation = t.LocalRotation * rotation;
            scale = t.LocalScale * scale;
        }
        if (frame is not null)
        {
            var frameScale = LossyScale(frame);
            position *= frameScale;
            scale *= frameScale;
        }
        return new Pose(position, Quaternion.Normalize(rotation), scale);
    }

    public static Vector3 LossyScale(SceneObject obj)
    {
        var scale = Vector3.One;
        for (var node = obj; node is not null; node = node.Parent) scale *= node.Transform.LocalScale;
        return scale;
    }

    public bool IsIdentity => Position == Vector3.Zero && Rotation == Quaternion.Identity;
}

using System.Numerics;
using Farebox.Platform;

namespace Farebox.Game.Content;

/// <summary>Shorthands for placing coloured primitives, the bricks of every scene.</summary>
public static class Shapes
{
    public static SceneObject Add(SceneObject parent, string name, Primitive shape, Rgba color, Vector3 position, Vector3 size,
        float yaw = 0f, bool lit = true)
    {
        var part = parent.AddChild(name);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        if (yaw != 0f) part.Transform.LocalRotation = Transform.Yaw(yaw);
        part.AddComponent(new ShapeRenderer { Shape = shape, Color = color, Lit = lit });
        return part;
    }

    public static SceneObject Box(SceneObject parent, string name, Rgba color, Vector3 position, Vector3 size, float yaw = 0f) =>
        Add(parent, name, Primitive.Box, color, position, size, yaw);

    /// <summary>The yaw (radians about +Y) that turns the -Z forward axis onto <paramref name="direction"/>.</summary>
    public static float YawOf(Vector3 direction) => MathF.Atan2(-direction.X, -direction.Z);
}

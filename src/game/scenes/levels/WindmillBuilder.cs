using System.Numerics;
using Farebox.Game.Content;
using Farebox.Game.Driving;
using Farebox.Platform;
using Farebox.Platform.Navigation;

namespace Farebox.Game.Scenes.Levels;

/// <summary>
/// A windmill on the hills with its sails turning slowly, facing the stretch of route that leads up
/// to it, so a driver coming along sees the sails face on rather than edge on.
/// </summary>
static class WindmillBuilder
{
    /// <summary>The ground kept free of trees around the mill.</summary>
    public const float Radius = 12f;

    const float SailDegreesPerSecond = 24f, FootRadius = 3.2f;

    /// <summary>Route metres before the point nearest the mill, where its front looks.</summary>
    const float FacingBack = 150f;

    public static void Build(Scene scene, Vector2 site, TerrainShape ground, RoutePath route)
    {
        var at = new Vector3(site.X, 0, site.Y);
        var mill = scene.Create("Windmill");
        mill.Transform.Position = at with { Y = FootHeight(ground, at) };
        var facing = route.PointAt(MathF.Max(0f, route.Project(at) - FacingBack));
        mill.Transform.Rotation = Transform.Yaw(Shapes.YawOf(facing - at));
        mill.AddComponent(new CapsuleCollider { Radius = FootRadius, Height = 17f, Center = new Vector3(0, 8.5f, 0) });
        WindmillModel.Build(mill).AddComponent(new Rotate { rotateSpeed = SailDegreesPerSecond });
    }

    /// <summary>The lowest ground under the tower's foot, so no side of it floats over a slope.</summary>
    static float FootHeight(TerrainShape ground, Vector3 at)
    {
        float lowest = ground.HeightAt(at);
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4;
            lowest = MathF.Min(lowest, ground.HeightAt(at + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * FootRadius));
        }
        return lowest;
    }
}

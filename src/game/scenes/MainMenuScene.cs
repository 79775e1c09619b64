using System.Numerics;
using Farebox.Platform;

namespace Farebox.Game.Scenes;

/// <summary>The title screen: a parked bus turning slowly on a stretch of road, and the menu.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        var camera = scene.Create("Main Camera");
        camera.Transform.Position = new Vector3(0, 3.5f, 14);
        camera.AddComponent<Camera>();
        camera.Transform.LookAt(new Vector3(0, 1.5f, 0));

        var road = scene.Create("Road");
        road.Transform.LocalScale = new Vector3(12, 1, 200);
        road.AddComponent(new ShapeRenderer { Shape = Primitive.Plane, Color = new Rgba(60, 62, 68) });

        var bus = scene.Create("Bus");
        bus.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        bus.Transform.LocalScale = new Vector3(2.5f, 3f, 11f);
        bus.AddComponent(new ShapeRenderer { Shape = Primitive.Box, Color = new Rgba(230, 180, 30) });
    }
}

/*
 * Runs a small scene in which a FollowCamera trails a bus, and checks where the camera stands
 * after whole frames. Start builds the scene and hands back the engine with both objects; each
 * test then steps time through engine.Frame. The first frame puts the camera in its place at once,
 * so easing shows only when the target turns after that.
 */
using System.Numerics;
using Farebox.Platform;

namespace Farebox.Desktop.Tests.Rendering;

public class FollowCameraTests
{
    const float Frame = 1f / 60f;

    [Fact]
    public void It_starts_behind_and_above_the_target_looking_at_it()
    {
        var (engine, bus, camera) = Start();

        engine.Frame(Frame);

        // The bus at (10, 0, 4) faces -Z, so 8 m behind and 4 m up is (10, 4, 12).
        Assert.True(Vector3.Distance(new Vector3(10, 4, 12), camera.Transform.Position) < 1e-3f, $"{camera.Transform.Position}");
        var towardsBus = Vector3.Normalize(bus.Transform.Position - camera.Transform.Position);
        Assert.True(Vector3.Dot(towardsBus, camera.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void It_eases_after_a_turning_target_and_holds_still_while_time_is_frozen()
    {
        var (engine, bus, camera) = Start();
        engine.Frame(Frame);
        // Turned to face +X: behind it now lies at -X.
        bus.Transform.LocalRotation = Transform.Yaw(-MathF.PI / 2);

        engine.Frame(Frame);
        var eased = camera.Transform.Position;
        // The new place is (2, 4, 4); one frame later the camera must still be on its way there.
        Assert.True(eased.X > 0 && eased.Z > 4, $"jumped to {eased}");

        engine.Time.Scale = 0;
        for (int i = 0; i < 30; i++) engine.Frame(Frame);
        // Frozen time must not shift the camera at all, hence the exact comparison.
        Assert.Equal(eased, camera.Transform.Position);

        engine.Time.Scale = 1;
        // 300 frames are five seconds, enough to come within 1 cm.
        for (int i = 0; i < 300; i++) engine.Frame(Frame);
        Assert.True(Vector3.Distance(new Vector3(2, 4, 4), camera.Transform.Position) < 0.01f, $"{camera.Transform.Position}");
    }

    static (Engine, SceneObject Bus, SceneObject Camera) Start()
    {
        var engine = new Engine();
        engine.Scenes.Register(new SceneDefinition("Test", scene =>
        {
            var bus = scene.Create("Bus");
            bus.Transform.LocalPosition = new Vector3(10, 0, 4);
            var camera = scene.Create("Camera");
            camera.AddComponent<Camera>();
            camera.AddComponent(new FollowCamera { Target = bus, Distance = 8, Height = 4, Smoothness = 3 });
        }));
        engine.StartScene("Test");
        return (engine, engine.Find("Bus")!, engine.Find("Camera")!);
    }
}

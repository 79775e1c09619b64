/*
 * Tests where a follow camera places itself, how it eases towards a new place, and that it stops
 * while time is frozen. Start builds a bus and a camera with fixed settings, and the tests then
 * advance frames and compare positions.
 */
using System.Numerics;
namespace Farebox.Platform.Tests.Rendering;

public class FollowCameraTests
{
    [Fact]
    public void It_starts_behind_and_above_the_target_looking_at_it()
    {
        var (game, bus, camera) = Start();
        using var _ = game;

        game.Frames(1);

        // The bus stands at (10, 0, 4), so 8 m behind it along +Z and 4 m up gives (10, 4, 12).
        Assert.True(Vector3.Distance(new Vector3(10, 4, 12), camera.Transform.Position) < 1e-3f, $"{camera.Transform.Position}");
        var towardsBus = Vector3.Normalize(bus.Transform.Position - camera.Transform.Position);
        Assert.True(Vector3.Dot(towardsBus, camera.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void It_eases_after_a_turning_target_and_holds_still_while_time_is_frozen()
    {
        var (game, bus, camera) = Start();
        using var _ = game;
        game.Frames(1);
        // Turned to face +X: behind it now lies at -X.
        bus.Transform.LocalRotation = Transform.Yaw(-MathF.PI / 2);

        game.Frames(1);
        var eased = camera.Transform.Position;
        // The new goal is (2, 4, 4). A camera that snapped there would have Z = 4 exactly, so Z >
        // 4 proves it is still on its way.
        Assert.True(eased.X > 0 && eased.Z > 4, $"jumped to {eased}");

        game.Engine.Time.Scale = 0;
        game.Frames(30);
        // Exact equality: at scale 0 not even a tiny drift is allowed.
        Assert.Equal(eased, camera.Transform.Position);

        game.Engine.Time.Scale = 1;
        game.Frames(300);
        Assert.True(Vector3.Distance(new Vector3(2, 4, 4), camera.Transform.Position) < 0.01f, $"{camera.Transform.Position}");
    }

    static (HeadlessHost, SceneObject Bus, SceneObject Camera) Start()
    {
        var game = HeadlessHost.Start(scene =>
        {
            var bus = scene.Create("Bus");
            bus.Transform.LocalPosition = new Vector3(10, 0, 4);
            var camera = scene.Create("Camera");
            camera.AddComponent<Camera>();
            camera.AddComponent(new FollowCamera { Target = bus, Distance = 8, Height = 4, Smoothness = 3 });
        });
        return (game, game.Engine.Find("Bus")!, game.Engine.Find("Camera")!);
    }
}

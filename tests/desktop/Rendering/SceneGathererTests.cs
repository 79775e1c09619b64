/*
 * Builds small scenes in a headless host, gathers them into a DrawList and checks what landed
 * there: which shapes, in the opaque, unshadowed or blended list, and with what placement, colour
 * and camera. Start runs a scene's build code, Shape adds named objects with a ShapeRenderer, and
 * Gather fills a list from the engine. Shapes are read back by the unit mesh they are drawn with,
 * which need not match their primitive, as a capsule becomes a cylinder and two spheres.
 */
using System.Numerics;
using Farebox.Desktop.Rendering;
using Farebox.Platform;

namespace Farebox.Desktop.Tests.Rendering;

public class SceneGathererTests
{
    [Fact]
    public void Only_live_enabled_shapes_are_drawn_and_survivors_are_included()
    {
        using var game = Start(scene =>
        {
            Shape(scene, "shown", Primitive.Box);
            Shape(scene, "disabled", Primitive.Box).GetComponent<ShapeRenderer>()!.Enabled = false;
            var parent = scene.Create("inactive parent");
            Shape(scene, "hidden child", Primitive.Box).SetParent(parent);
            // Only the parent is switched off here; the child is never touched itself, so the
            // gatherer has to heed what its ancestors say.
            parent.SetActive(false);
            var kept = Shape(scene, "kept", Primitive.Sphere);
            scene.Engine.KeepAcrossLoads(kept);
        });
        var engine = game.Engine;

        var list = Gather(engine);

        // Three boxes were made; the disabled one and the one under the inactive parent are left
        // out.
        Assert.Equal(1, list.Opaque(UnitMesh.Box).Count);
        Assert.Equal(1, list.Opaque(UnitMesh.Sphere).Count);
    }

    [Fact]
    public void A_child_is_placed_by_its_parents_transforms()
    {
        using var game = Start(scene =>
        {
            var parent = scene.Create("parent");
            parent.Transform.LocalPosition = new Vector3(10, 0, 0);
            parent.Transform.LocalRotation = Transform.Yaw(MathF.PI / 2);
            parent.Transform.LocalScale = new Vector3(2, 2, 2);
            var child = Shape(scene, "child", Primitive.Box);
            child.SetParent(parent);
            child.Transform.LocalPosition = new Vector3(1, 0, 0);
        });
        var engine = game.Engine;

        // The child's (1, 0, 0) is doubled to (2, 0, 0), turned to (0, 0, -2) and shifted to (10,
        // 0, -2).
        var instance = Gather(engine).Opaque(UnitMesh.Box).Items[0];

        var expected = engine.Find("child")!.Transform.Position;
        Assert.True(Vector3.Distance(expected, instance.Position) < 1e-4f, $"{instance.Position} instead of {expected}");
    }

    [Fact]
    public void The_enabled_camera_of_highest_depth_is_drawn_from()
    {
        using var game = Start(scene =>
        {
            scene.Create("low").AddComponent(new Camera { Depth = 1 });
            // Depth 9 would win if disabled cameras counted.
            scene.Create("high but disabled").AddComponent(new Camera { Depth = 9 }).Enabled = false;
            scene.Create("high").AddComponent(new Camera { Depth = 5 });
        });
        var engine = game.Engine;

        Assert.Equal("high", Gather(engine).Camera!.Name);
    }

    [Fact]
    public void A_stretched_capsule_keeps_round_ends_of_its_own_width()
    {
        using var game = Start(scene => Shape(scene, "limb", Primitive.Capsule).Transform.LocalScale = new Vector3(0.2f, 1f, 0.2f));
        var engine = game.Engine;

        var list = Gather(engine);

        // The capsule is 1 high and 0.2 wide. Its round ends take 0.1 each, so the shaft is 0.8
        // long and the balls sit 0.4 above and below the middle.
        var shaft = Assert.Single(list.Opaque(UnitMesh.Cylinder).Items.ToArray());
        Assert.Equal(0.8f, shaft.Column1.Y, 4);
        var ends = list.Opaque(UnitMesh.Sphere).Items.ToArray();
        Assert.Equal(2, ends.Length);
        Assert.All(ends, end => Assert.Equal((0.2f, 0.2f, 0.2f), (end.Column0.X, end.Column1.Y, end.Column2.Z)));
        Assert.Equal([-0.4f, 0.4f], ends.Select(e => MathF.Round(e.Position.Y, 4)).Order());
    }

    [Fact]
    public void See_through_shapes_are_kept_apart_and_the_lit_flag_travels_with_the_colour()
    {
        using var game = Start(scene =>
        {
            Shape(scene, "glass", Primitive.Box).GetComponent<ShapeRenderer>()!.Color = new Rgba(200, 220, 255, 128);
            Shape(scene, "lamp", Primitive.Sphere).GetComponent<ShapeRenderer>()!.Lit = false;
        });
        var engine = game.Engine;

        var list = Gather(engine);

        Assert.Equal(0, list.Opaque(UnitMesh.Box).Count);
        // W carries both the opacity and the lit flag: a lit shape adds 2, so the glass holds
        // about 2.502 and the solid, unlit lamp just 1.
        Assert.Equal(128 / 255f + 2f, list.Blended(UnitMesh.Box).Items[0].ColorAndLit.W, 4);
        Assert.Equal(1f, list.Unshadowed(UnitMesh.Sphere).Items[0].ColorAndLit.W, 4);
    }

    // The shape, its opacity and whether it is lit, then the list its instances land in.
    [Theory]
    [InlineData(Primitive.Plane, 255, true, "opaque")]
    [InlineData(Primitive.Box, 255, false, "unshadowed")]
    [InlineData(Primitive.Capsule, 255, false, "unshadowed")]
    [InlineData(Primitive.Box, 128, true, "blended")]
    [InlineData(Primitive.Box, 128, false, "blended")]
    public void An_unlit_shape_is_kept_apart_from_those_that_get_shadows(Primitive shape, byte alpha, bool lit, string expected)
    {
        using var game = Start(scene =>
        {
            var renderer = Shape(scene, "surface", shape).GetComponent<ShapeRenderer>()!;
            renderer.Color = new Rgba(120, 130, 140, alpha);
            renderer.Lit = lit;
        });

        var list = Gather(game.Engine);

        var counts = new Dictionary<string, int>
        {
            ["opaque"] = Enum.GetValues<UnitMesh>().Sum(mesh => list.Opaque(mesh).Count),
            ["unshadowed"] = Enum.GetValues<UnitMesh>().Sum(mesh => list.Unshadowed(mesh).Count),
            ["blended"] = Enum.GetValues<UnitMesh>().Sum(mesh => list.Blended(mesh).Count),
        };
        // One capsule adds three instances, so the whole total is compared: none of them may stray
        // into another list.
        Assert.Equal(list.InstanceCount, counts[expected]);
        // Without this, a scene that drew nothing would pass, as 0 equals 0.
        Assert.True(list.InstanceCount > 0);
    }

    static HeadlessHost Start(Action<Scene> build) => HeadlessHost.Start(build);

    static SceneObject Shape(Scene scene, string name, Primitive shape)
    {
        var obj = scene.Create(name);
        obj.AddComponent(new ShapeRenderer { Shape = shape });
        return obj;
    }

    static DrawList Gather(Engine engine)
    {
        // A new list for each call, so its counts hold one gathering only.
        var list = new DrawList();
        SceneGatherer.Gather(engine, list);
        return list;
    }
}

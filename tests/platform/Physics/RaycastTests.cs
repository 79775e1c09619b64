/*
 * Checks what a ray cast through engine.Physics reports for boxes, terrain, trigger volumes and
 * the caster's own object. Each test describes a small scene in a callback, Start runs one physics
 * step over it, and the cast then queries that stepped simulation. Expected distances are worked
 * out by hand from the positions and sizes given to the scene, so moving a shape means recomputing
 * the numbers.
 */
using System.Numerics;

namespace Farebox.Platform.Tests;

public class RaycastTests
{
    static HeadlessHost Start(Action<Scene> build)
    {
        var game = HeadlessHost.Start(build);
        var engine = game.Engine;
        game.Steps(1);
        return game;
    }

    [Fact]
    public void A_ray_down_onto_a_box_hits_its_top_face()
    {
        using var game = Start(scene =>
        {
            var crate = scene.Box("Crate", new Vector3(1, 2, 0), new Vector3(2, 1, 2));
            // The scale doubles the 1 m height, so the crate reaches from y = 1 to y = 3. From y =
            // 10 that leaves 7 m; a collider that ignored the scale would be hit at 2.5.
            crate.Transform.LocalScale = new Vector3(1, 2, 1);
        });
        var engine = game.Engine;

        Assert.True(engine.Physics.Raycast(new Vector3(1, 10, 0), -Vector3.UnitY, 20, out var hit));

        Assert.Equal("Crate", hit.Collider.Name);
        Assert.Equal(7f, hit.Distance, 1e-3f);
        Assert.Equal(new Vector3(1, 3, 0), hit.Point);
        Assert.Equal(Vector3.UnitY, hit.Normal);
    }

    [Fact]
    public void A_ray_down_onto_a_terrain_hits_the_surface_at_its_height()
    {
        TerrainShape terrain = null!;
        using var game = Start(scene =>
        {
            var ground = scene.Create("Ground");
            ground.Transform.LocalPosition = new Vector3(-50, 0, -50);
            terrain = ground.AddComponent(new TerrainShape(11, 100));
            // Samples lie 10 m apart, so the probe falls between them, at grid point (6.25, 4.25),
            // where the plane is 3.125 + 0.85 = 3.975 high.
            for (int z = 0; z < 11; z++)
                for (int x = 0; x < 11; x++)
                    terrain[x, z] = x * 0.5f + z * 0.2f;
            ground.AddComponent<TerrainCollider>();
        });
        var engine = game.Engine;
        var probe = new Vector3(12.5f, 40, -7.5f);

        Assert.True(engine.Physics.Raycast(probe, -Vector3.UnitY, 100, out var hit));

        Assert.Equal("Ground", hit.Collider.Name);
        Assert.Equal(terrain.HeightAt(probe), hit.Point.Y, 1e-3f);
        Assert.True(hit.Normal.Y > 0.9f);
    }

    [Fact]
    public void A_ray_passes_through_triggers_unless_asked_to_stop_at_them()
    {
        using var game = Start(scene =>
        {
            scene.Floor();
            // The volume covers y = 2 to 4 above the floor, so a ray that stops at it has gone 10
            // - 4 = 6 m.
            scene.Box("Volume", new Vector3(0, 3, 0), new Vector3(2, 2, 2), trigger: true);
        });
        var engine = game.Engine;

        Assert.True(engine.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20, out var solid));
        Assert.True(engine.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20, out var trigger, hitTriggers: true));

        Assert.Equal("Floor", solid.Collider.Name);
        Assert.Equal(("Volume", 6f), (trigger.Collider.Name, trigger.Distance));
    }

    [Fact]
    public void A_ray_ignores_the_object_it_is_cast_from_and_its_children()
    {
        SceneObject bus = null!;
        using var game = Start(scene =>
        {
            scene.Floor();
            bus = scene.Box("Bus", new Vector3(0, 1.5f, 0), new Vector3(2, 2, 8));
            bus.Body(gravity: false);
            scene.Box("Roof", Vector3.Zero, Vector3.One).SetParent(bus);
        });
        var engine = game.Engine;

        // The ray starts inside the bus, which spans y = 0.5 to 2.5.
        Assert.True(engine.Physics.Raycast(new Vector3(0, 1.5f, 0), -Vector3.UnitY, 5, out var hit, ignore: bus));

        Assert.Equal("Floor", hit.Collider.Name);
        Assert.Equal(1.5f, hit.Distance, 1e-3f);
    }

    /// <summary>
    /// In order: zero direction, zero length, a NaN component, and a 1 m ray that ends at y = 4,
    /// above the floor.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 10f)]
    [InlineData(0f, -1f, 0f, 0f)]
    [InlineData(float.NaN, -1f, 0f, 10f)]
    [InlineData(0f, -1f, 0f, 1f)]
    public void A_ray_with_no_direction_no_length_or_nothing_in_reach_hits_nothing(float x, float y, float z, float length)
    {
        using var game = Start(scene => scene.Floor());
        var engine = game.Engine;

        Assert.False(engine.Physics.Raycast(new Vector3(0, 5, 0), new Vector3(x, y, z), length, out var hit));
        Assert.Null(hit.Collider);
    }
}

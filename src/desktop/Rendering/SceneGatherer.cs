using System.Numerics;
using Farebox.Platform;

namespace Farebox.Desktop.Rendering;

/// <summary>
/// Walks the active scene and the survivors once per frame, composing world matrices on the way down
/// (each object costs one multiply instead of a walk up to its root), and fills a <see cref="DrawList"/>.
/// </summary>
public static class SceneGatherer
{
    public static void Gather(Engine engine, DrawList list)
    {
        list.Clear();
        var active = engine.Scenes.Active;
        if (active is not null)
        {
            list.Environment = active.Environment;
            VisitRoots(active, list);
        }
        VisitRoots(engine.Scenes.Survivors, list);
    }

    static void VisitRoots(Scene scene, DrawList list)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], Matrix4x4.Identity, list);
    }

    static void Visit(SceneObject obj, in Matrix4x4 parentWorld, DrawList list)
    {
        if (!obj.ActiveSelf) return;
        var world = obj.Transform.LocalMatrix * parentWorld;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.Enabled || !component.IsLive) continue;
            switch (component)
            {
                case ShapeRenderer shape: AddShape(shape, world, list); break;
                case TerrainShape terrain: list.Terrains.Add((terrain, world.Translation)); break;
                case Camera camera when list.Camera is null || camera.Depth > list.Camera.Depth:
                    list.Camera = camera;
                    list.CameraWorld = world;
                    break;
            }
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], world, list);
    }

    static void AddShape(ShapeRenderer shape, in Matrix4x4 world, DrawList list)
    {
        var mesh = shape.Shape switch
        {
            Primitive.Box => UnitMesh.Box,
            Primitive.Cylinder => UnitMesh.Cylinder,
            Primitive.Sphere => UnitMesh.Sphere,
            Primitive.Plane => UnitMesh.Plane,
            Primitive.Cone => UnitMesh.Cone,
            _ => (UnitMesh?)null,
        };
        if (mesh is { } unit) list.Add(unit, world, shape.Color, shape.Lit);
        else if (shape.Shape == Primitive.Capsule) AddCapsule(shape, world, list);
    }

    /// <summary>
    /// A capsule keeps round ends however it is scaled: its radius comes from the wider of X and Z,
    /// its length from Y, so it is drawn as a cylinder between two spheres rather than a squashed mesh.
    /// </summary>
    static void AddCapsule(ShapeRenderer shape, in Matrix4x4 world, DrawList list)
    {
        var x = new Vector3(world.M11, world.M12, world.M13);
        var y = new Vector3(world.M21, world.M22, world.M23);
        var z = new Vector3(world.M31, world.M32, world.M33);
        float diameter = MathF.Max(x.Length(), z.Length()), length = y.Length();
        if (length <= diameter || diameter <= 0f)
        {
            list.Add(UnitMesh.Sphere, world, shape.Color, shape.Lit);
            return;
        }
        var ux = Unit(x); var uy = y / length; var uz = Unit(z);
        var centre = world.Translation;
        float middle = length - diameter;
        list.Add(UnitMesh.Cylinder, Basis(ux * diameter, uy * middle, uz * diameter, centre), shape.Color, shape.Lit);
        var sphereX = ux * diameter; var sphereY = uy * diameter; var sphereZ = uz * diameter;
        list.Add(UnitMesh.Sphere, Basis(sphereX, sphereY, sphereZ, centre + uy * (middle / 2)), shape.Color, shape.Lit);
        list.Add(UnitMesh.Sphere, Basis(sphereX, sphereY, sphereZ, centre - uy * (middle / 2)), shape.Color, shape.Lit);
    }

    static Vector3 Unit(Vector3 v) => v.LengthSquared() > 0f ? Vector3.Normalize(v) : Vector3.Zero;

    static Matrix4x4 Basis(Vector3 x, Vector3 y, Vector3 z, Vector3 translation) => new(
        x.X, x.Y, x.Z, 0,
        y.X, y.Y, y.Z, 0,
        z.X, z.Y, z.Z, 0,
        translation.X, translation.Y, translation.Z, 1);
}

using System.Numerics;
using Farebox.Game.Content;
using Farebox.Platform;

namespace Farebox.Game.World;

/// <summary>A bus shelter with a bench and a stop sign, facing the road, built around its root's origin.</summary>
public static class StopShelter
{
    static readonly Rgba Frame = new(60, 90, 140);
    static readonly Rgba Panel = new(150, 190, 220);

    /// <summary>The root faces the road with its -Z axis; the shelter stands behind it on the pavement.</summary>
    public static void Build(SceneObject root)
    {
        var shelter = root.AddChild("Shelter");
        shelter.Transform.LocalPosition = new Vector3(0, RoadNetwork.KerbHeight, 1.0f);
        Shapes.Box(shelter, "Roof", Frame, new Vector3(0, 2.6f, 0), new Vector3(5f, 0.12f, 1.8f));
        Shapes.Box(shelter, "Back Panel", Panel, new Vector3(0, 1.4f, 0.8f), new Vector3(4.8f, 2.2f, 0.06f));
        foreach (float x in new[] { -2.4f, 2.4f })
        {
            Shapes.Box(shelter, "Post", Frame, new Vector3(x, 1.3f, 0.8f), new Vector3(0.1f, 2.6f, 0.1f));
            Shapes.Box(shelter, "Post", Frame, new Vector3(x, 1.3f, -0.8f), new Vector3(0.1f, 2.6f, 0.1f));
        }
        Shapes.Box(shelter, "Bench", new Rgba(150, 100, 60), new Vector3(0, 0.45f, 0.45f), new Vector3(3f, 0.08f, 0.45f));

        var sign = root.AddChild("Stop Sign");
        sign.Transform.LocalPosition = new Vector3(-3.4f, RoadNetwork.KerbHeight, -0.8f);
        Shapes.Add(sign, "Pole", Primitive.Cylinder, Palette.Metal, new Vector3(0, 1.4f, 0), new Vector3(0.08f, 2.8f, 0.08f));
        Shapes.Add(sign, "Plate", Primitive.Cylinder, new Rgba(250, 200, 30), new Vector3(0, 2.8f, 0), new Vector3(0.7f, 0.05f, 0.7f), lit: false)
            .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
    }

    /// <summary>A bright marker floating over the stop, pointing down at it, seen from far away.</summary>
    public static SceneObject Arrow(SceneObject parent, Vector3 position)
    {
        var arrow = parent.AddChild("Arrow");
        arrow.Transform.LocalPosition = position;
        var cone = Shapes.Add(arrow, "Tip", Primitive.Cone, new Rgba(255, 200, 20), new Vector3(0, 0.6f, 0), new Vector3(1.4f, 1.6f, 1.4f), lit: false);
        cone.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        Shapes.Add(arrow, "Shaft", Primitive.Cylinder, new Rgba(255, 220, 80), new Vector3(0, 2.1f, 0), new Vector3(0.5f, 1.6f, 0.5f), lit: false);
        return arrow;
    }
}

using System.Numerics;
using Farebox.Platform;

namespace Farebox.Game.Content;

/// <summary>
/// A tower mill: a white tower narrowing upwards under a dark cap, and four lattice sails on a hub
/// at the front (towards -Z), their tips 3.5 m above the ground.
/// </summary>
public static class WindmillModel
{
    static readonly Rgba Wall = new(232, 226, 212), Cap = new(96, 52, 42), Wood = new(92, 66, 44), Cloth = new(238, 230, 206);

    /// <summary>Height of the hub above the foot of the tower.</summary>
    public const float HubHeight = 13.5f;

    /// <summary>Builds the mill on <paramref name="root"/> and returns the hub: a turn about its own z axis turns the sails.</summary>
    public static SceneObject Build(SceneObject root)
    {
        // The base reaches below the foot, so the tower stays in the ground where a hill slopes away.
        Shapes.Add(root, "Base", Primitive.Cylinder, Wall, new Vector3(0, 1f, 0), new Vector3(6.4f, 6f, 6.4f));
        Shapes.Add(root, "Tower", Primitive.Cylinder, Wall, new Vector3(0, 7f, 0), new Vector3(5.4f, 6f, 5.4f));
        Shapes.Add(root, "Tower Top", Primitive.Cylinder, Wall, new Vector3(0, 11.75f, 0), new Vector3(4.5f, 3.5f, 4.5f));
        Shapes.Add(root, "Gallery", Primitive.Cylinder, Wood, new Vector3(0, 9.6f, 0), new Vector3(6.2f, 0.25f, 6.2f));
        Shapes.Add(root, "Cap", Primitive.Cone, Cap, new Vector3(0, 15.1f, 0), new Vector3(5.2f, 3.2f, 5.2f));
        Shapes.Box(root, "Door", Wood, new Vector3(0, 1.2f, -3.1f), new Vector3(1.3f, 2.4f, 0.3f));
        foreach (var (y, front) in new[] { (6.2f, -2.6f), (11.2f, -2.2f) })
            Shapes.Box(root, "Window", Palette.Glass, new Vector3(0, y, front), new Vector3(0.8f, 1.1f, 0.3f));

        var hub = root.AddChild("Hub");
        hub.Transform.LocalPosition = new Vector3(0, HubHeight, -3.6f);
        var axle = Shapes.Add(hub, "Axle", Primitive.Cylinder, Wood, new Vector3(0, 0, 0.6f), new Vector3(0.8f, 1.6f, 0.8f));
        axle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        for (int i = 0; i < 4; i++)
        {
            var sail = hub.AddChild("Sail");
            sail.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 2);
            Shapes.Box(sail, "Stock", Wood, new Vector3(0, 5f, -0.3f), new Vector3(0.35f, 10f, 0.3f));
            Shapes.Box(sail, "Cloth", Cloth, new Vector3(0.95f, 5.8f, -0.25f), new Vector3(1.6f, 7.2f, 0.08f));
            for (float y = 2.6f; y < 10f; y += 1.2f)
                Shapes.Box(sail, "Bar", Wood, new Vector3(0.95f, y, -0.32f), new Vector3(1.8f, 0.1f, 0.1f));
        }
        return hub;
    }
}

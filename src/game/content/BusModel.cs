using System.Numerics;
using Farebox.Platform;

namespace Farebox.Game.Content;

/// <summary>
/// A city bus built from primitives, about 11.5 m long, 2.5 m wide and 3.1 m tall, its front
/// towards -Z and its wheels resting on the root's origin. The body colour is the livery.
/// </summary>
public static class BusModel
{
    public const float Length = 11.5f, Width = 2.5f, Height = 3.1f;
    public const float WheelRadius = 0.5f;

    static readonly Rgba Glass = new(40, 62, 92);
    static readonly Rgba Trim = new(38, 38, 42);
    static readonly Rgba Tyre = new(28, 28, 30);
    static readonly Rgba Hub = new(190, 190, 196);

    /// <summary>Adds the visual parts under <paramref name="root"/>; returns the door position (local), where passengers board.</summary>
    public static Vector3 Build(SceneObject root, Rgba livery, Rgba stripe)
    {
        Part(root, "Body", Primitive.Box, livery, new Vector3(0, 1.75f, 0), new Vector3(Width, 2.3f, Length));
        Part(root, "Skirt", Primitive.Box, Trim, new Vector3(0, 0.5f, 0), new Vector3(Width - 0.04f, 0.3f, Length - 0.1f));
        Part(root, "Roof", Primitive.Box, new Rgba(226, 228, 232), new Vector3(0, 2.98f, 0.3f), new Vector3(Width - 0.3f, 0.24f, Length - 2.6f));
        Part(root, "Stripe L", Primitive.Box, stripe, new Vector3(-Width / 2 - 0.01f, 1.05f, 0), new Vector3(0.02f, 0.25f, Length - 0.2f));
        Part(root, "Stripe R", Primitive.Box, stripe, new Vector3(Width / 2 + 0.01f, 1.05f, 0), new Vector3(0.02f, 0.25f, Length - 0.2f));

        // Side windows in one band, a windscreen and a rear window.
        Part(root, "Windows L", Primitive.Box, Glass, new Vector3(-Width / 2 - 0.015f, 2.1f, 0.6f), new Vector3(0.02f, 1.0f, Length - 3.2f));
        Part(root, "Windows R", Primitive.Box, Glass, new Vector3(Width / 2 + 0.015f, 2.1f, 0.3f), new Vector3(0.02f, 1.0f, Length - 2.4f));
        Part(root, "Windscreen", Primitive.Box, Glass, new Vector3(0, 1.95f, -Length / 2 - 0.015f), new Vector3(Width - 0.25f, 1.5f, 0.02f));
        Part(root, "Rear Window", Primitive.Box, Glass, new Vector3(0, 2.2f, Length / 2 + 0.015f), new Vector3(Width - 0.5f, 0.8f, 0.02f));
        var sign = Part(root, "Destination Sign", Primitive.Box, new Rgba(255, 190, 40), new Vector3(0, 2.85f, -Length / 2 - 0.02f), new Vector3(1.6f, 0.25f, 0.02f));
        sign.GetComponent<ShapeRenderer>()!.Lit = false;

        // The front door on the kerb side (right), the rear door further back.
        var doorPosition = new Vector3(Width / 2, 0, -Length / 2 + 1.3f);
        Part(root, "Front Door", Primitive.Box, Glass.Lerp(Trim, 0.4f), doorPosition + new Vector3(0.02f, 1.45f, 0), new Vector3(0.03f, 2.2f, 1.1f));
        Part(root, "Rear Door", Primitive.Box, Glass.Lerp(Trim, 0.4f), new Vector3(Width / 2 + 0.02f, 1.45f, 1.2f), new Vector3(0.03f, 2.2f, 1.1f));

        Part(root, "Bumper F", Primitive.Box, Trim, new Vector3(0, 0.55f, -Length / 2 - 0.08f), new Vector3(Width, 0.35f, 0.16f));
        Part(root, "Bumper R", Primitive.Box, Trim, new Vector3(0, 0.55f, Length / 2 + 0.08f), new Vector3(Width, 0.35f, 0.16f));
        foreach (float x in new[] { -0.9f, 0.9f })
        {
            Glow(root, "Headlight", new Rgba(255, 250, 225), new Vector3(x, 0.85f, -Length / 2 - 0.03f), new Vector3(0.35f, 0.18f, 0.04f));
            Glow(root, "Tail Light", new Rgba(210, 30, 30), new Vector3(x, 0.95f, Length / 2 + 0.03f), new Vector3(0.25f, 0.3f, 0.04f));
        }

        foreach (float z in new[] { -Length / 2 + 2.4f, Length / 2 - 2.9f })
            foreach (float x in new[] { -Width / 2 + 0.2f, Width / 2 - 0.2f })
                Wheel(root, new Vector3(x, WheelRadius, z));

        return doorPosition;
    }

    static void Wheel(SceneObject root, Vector3 position)
    {
        var wheel = root.AddChild("Wheel");
        wheel.Transform.LocalPosition = position;
        wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        Part(wheel, "Tyre", Primitive.Cylinder, Tyre, Vector3.Zero, new Vector3(WheelRadius * 2, 0.36f, WheelRadius * 2));
        Part(wheel, "Hub", Primitive.Cylinder, Hub, Vector3.Zero, new Vector3(WheelRadius * 1.1f, 0.38f, WheelRadius * 1.1f));
    }

    static SceneObject Glow(SceneObject parent, string name, Rgba color, Vector3 position, Vector3 size)
    {
        var part = Part(parent, name, Primitive.Box, color, position, size);
        part.GetComponent<ShapeRenderer>()!.Lit = false;
        return part;
    }

    internal static SceneObject Part(SceneObject parent, string name, Primitive shape, Rgba color, Vector3 position, Vector3 size)
    {
        var part = parent.AddChild(name);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        part.AddComponent(new ShapeRenderer { Shape = shape, Color = color });
        return part;
    }
}

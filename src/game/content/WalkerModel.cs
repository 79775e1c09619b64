using System.Numerics;
using Farebox.Platform;

namespace Farebox.Game.Content;

/// <summary>
/// A depot worker in a high-visibility vest, feet on the root's origin and facing -Z, jointed for
/// its clips: the legs swing from "Left Hip" and "Right Hip", the upper body ("Body") bobs and sways,
/// and the arms swing from "Body/Left Shoulder" and "Body/Right Shoulder".
/// </summary>
public static class WalkerModel
{
    const float HipHeight = 0.95f;

    static readonly Rgba Vest = new(255, 132, 20), Shirt = new(60, 84, 130), Trousers = new(44, 48, 60);
    static readonly Rgba Boots = new(36, 30, 26), Cap = new(250, 210, 40);

    public static void Build(SceneObject root)
    {
        var skin = Palette.Skin[1];
        foreach (var (name, x) in new[] { ("Left Hip", -0.11f), ("Right Hip", 0.11f) })
        {
            var hip = Joint(root, name, new Vector3(x, HipHeight, 0));
            Shapes.Add(hip, "Leg", Primitive.Capsule, Trousers, new Vector3(0, -0.44f, 0), new Vector3(0.17f, 0.88f, 0.19f));
            Shapes.Add(hip, "Boot", Primitive.Box, Boots, new Vector3(0, -0.89f, -0.05f), new Vector3(0.16f, 0.12f, 0.28f));
        }

        var body = Joint(root, "Body", new Vector3(0, HipHeight, 0));
        Shapes.Add(body, "Torso", Primitive.Capsule, Shirt, new Vector3(0, 0.3f, 0), new Vector3(0.42f, 0.7f, 0.26f));
        Shapes.Add(body, "Vest", Primitive.Box, Vest, new Vector3(0, 0.32f, 0), new Vector3(0.44f, 0.46f, 0.29f));
        Shapes.Add(body, "Stripe", Primitive.Box, new Rgba(230, 232, 235), new Vector3(0, 0.22f, 0), new Vector3(0.45f, 0.05f, 0.3f));
        Shapes.Add(body, "Head", Primitive.Sphere, skin, new Vector3(0, 0.74f, 0), new Vector3(0.24f, 0.27f, 0.25f));
        Shapes.Add(body, "Cap", Primitive.Sphere, Cap, new Vector3(0, 0.81f, 0.01f), new Vector3(0.26f, 0.15f, 0.27f));
        Shapes.Add(body, "Peak", Primitive.Box, Cap, new Vector3(0, 0.79f, -0.15f), new Vector3(0.2f, 0.03f, 0.12f));
        foreach (var (name, x) in new[] { ("Left Shoulder", -0.27f), ("Right Shoulder", 0.27f) })
        {
            var shoulder = Joint(body, name, new Vector3(x, 0.56f, 0));
            Shapes.Add(shoulder, "Arm", Primitive.Capsule, Shirt, new Vector3(0, -0.28f, 0), new Vector3(0.11f, 0.6f, 0.12f));
            Shapes.Add(shoulder, "Hand", Primitive.Sphere, skin, new Vector3(0, -0.6f, 0), new Vector3(0.1f, 0.11f, 0.1f));
        }
    }

    /// <summary>
    /// A stride a second at the walking pace of 1 m/s: legs and arms swing against each other, and the
    /// body rises as the legs pass. A turn of +X swings a limb forwards.
    /// </summary>
    public static AnimationClip Walking() => new AnimationClip("Walking", 1f)
        .Turn("Left Hip", (0f, new Vector3(24, 0, 0)), (0.5f, new Vector3(-24, 0, 0)))
        .Turn("Right Hip", (0f, new Vector3(-24, 0, 0)), (0.5f, new Vector3(24, 0, 0)))
        .Turn("Body/Left Shoulder", (0f, new Vector3(-20, 0, 0)), (0.5f, new Vector3(20, 0, 0)))
        .Turn("Body/Right Shoulder", (0f, new Vector3(20, 0, 0)), (0.5f, new Vector3(-20, 0, 0)))
        .Turn("Body", (0f, new Vector3(3, 4, 0)), (0.5f, new Vector3(3, -4, 0)))
        .Shift("Body", (0f, Vector3.Zero), (0.25f, new Vector3(0, 0.04f, 0)), (0.5f, Vector3.Zero), (0.75f, new Vector3(0, 0.04f, 0)));

    /// <summary>Standing: slow breaths that lift the shoulders, and a slight sway from side to side.</summary>
    public static AnimationClip Idle() => new AnimationClip("Idle", 3.2f)
        .Shift("Body", (0f, Vector3.Zero), (1.6f, new Vector3(0, 0.012f, 0)))
        .Turn("Body", (0f, new Vector3(0, 0, 1.2f)), (1.6f, new Vector3(0, 0, -1.2f)))
        .Turn("Body/Left Shoulder", (0f, new Vector3(0, 0, -3)), (1.6f, new Vector3(2, 0, -5)))
        .Turn("Body/Right Shoulder", (0f, new Vector3(0, 0, 3)), (1.6f, new Vector3(2, 0, 5)));

    static SceneObject Joint(SceneObject parent, string name, Vector3 at)
    {
        var joint = parent.AddChild(name);
        joint.Transform.LocalPosition = at;
        return joint;
    }
}

using System.Numerics;
using Farebox.Platform;

namespace Farebox.Game.Content;

/// <summary>
/// A person built from primitives, feet on the root's origin and facing -Z: legs, a body, arms,
/// a head and hair. Height and clothes vary with the generator, so no two waiting groups match.
/// </summary>
public static class PersonModel
{
    public static void Build(SceneObject root, Random random)
    {
        float height = 1.55f + (float)random.NextDouble() * 0.35f;
        float s = height / 1.75f;
        var top = Palette.Clothes[random.Next(Palette.Clothes.Length)];
        var trousers = Palette.Clothes[random.Next(Palette.Clothes.Length)].Lerp(Rgba.Black, 0.35f);
        var skin = Palette.Skin[random.Next(Palette.Skin.Length)];
        var hair = new[] { new Rgba(40, 30, 25), new Rgba(90, 60, 35), new Rgba(200, 170, 110), new Rgba(160, 160, 160) }[random.Next(4)];

        var body = root.AddChild("Body");
        body.Transform.LocalScale = new Vector3(s);
        foreach (float x in new[] { -0.11f, 0.11f })
            Shapes.Add(body, "Leg", Primitive.Capsule, trousers, new Vector3(x, 0.45f, 0), new Vector3(0.16f, 0.9f, 0.18f));
        Shapes.Add(body, "Torso", Primitive.Capsule, top, new Vector3(0, 1.2f, 0), new Vector3(0.42f, 0.68f, 0.26f));
        foreach (float x in new[] { -0.27f, 0.27f })
            Shapes.Add(body, "Arm", Primitive.Capsule, top.Lerp(Rgba.Black, 0.1f), new Vector3(x, 1.15f, 0), new Vector3(0.11f, 0.62f, 0.12f));
        Shapes.Add(body, "Head", Primitive.Sphere, skin, new Vector3(0, 1.62f, 0), new Vector3(0.24f, 0.27f, 0.25f));
        Shapes.Add(body, "Hair", Primitive.Sphere, hair, new Vector3(0, 1.69f, 0.02f), new Vector3(0.25f, 0.17f, 0.25f));
        if (random.NextDouble() < 0.35)
            Shapes.Add(body, "Bag", Primitive.Box, new Rgba(120, 80, 50), new Vector3(0.3f, 0.95f, 0), new Vector3(0.08f, 0.28f, 0.3f));
    }
}

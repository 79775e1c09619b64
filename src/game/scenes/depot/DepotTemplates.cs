using System.Numerics;
using Farebox.Game.Content;
using Farebox.Game.Driving;
using Farebox.Platform;

namespace Farebox.Game.Scenes.Depot;

/// <summary>What a blast makes: the fallen tree that replaces a felled one, and the blast's flash, smoke and bang.</summary>
public static class DepotTemplates
{
    /// <summary>
    /// Kilograms of a fallen tree. The blast's full push over one step is 600 N·s, which sends a tree
    /// of this weight over at a few metres a second, mostly pressed into the ground: it topples and
    /// slides a little, and never takes off.
    /// </summary>
    public const float FallenTreeMass = 220f;

    /// <summary>A broadleaf tree with a solid trunk and crown on one body, its foot at the origin.</summary>
    public static readonly ObjectTemplate FallenTree = new("Fallen Tree", root =>
    {
        foreach (var (part, i) in TreeLooks.Broadleaf.Parts.Select((p, i) => (p, i)))
            Shapes.Add(root, i == 0 ? "Trunk" : "Crown", part.Shape, part.Color, part.Position, part.Size);
        var trunk = TreeLooks.Broadleaf.Parts[0];
        var crown = TreeLooks.Broadleaf.Parts[1];
        root.AddComponent(new CapsuleCollider { Radius = trunk.Size.X / 2f, Height = trunk.Size.Y, Center = trunk.Position });
        root.AddComponent(new SphereCollider { Radius = crown.Size.Y / 2f, Center = crown.Position });
        root.AddComponent(new RigidBody { Mass = FallenTreeMass, AngularDamping = 0.5f, LinearDamping = 0.2f, Friction = 0.9f });
        root.AddComponent(new FallenTree());
    });

    /// <summary>A bright flash, eight puffs of smoke round it and the bang.</summary>
    public static readonly ObjectTemplate Explosion = new("Explosion", root =>
    {
        var flash = Shapes.Add(root, "Flash", Primitive.Sphere, new Rgba(255, 226, 140, 240), new Vector3(0, 1.2f, 0), new Vector3(1.5f), lit: false);
        var effect = root.AddComponent(new BlastEffect { Flash = flash.GetComponent<ShapeRenderer>(), FlashSeconds = 0.6f });
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.Tau / 8f;
            var at = new Vector3(MathF.Cos(angle) * 1.2f, 0.8f + (i % 3) * 0.5f, MathF.Sin(angle) * 1.2f);
            var grey = (byte)(110 + i * 10);
            var puff = Shapes.Add(root, "Smoke", Primitive.Sphere, new Rgba(grey, grey, (byte)(grey - 6), 170), at, new Vector3(1.1f + (i % 2) * 0.4f));
            effect.Smoke.Add(puff.GetComponent<ShapeRenderer>()!);
        }
        root.AddComponent(new SoundSource { Clip = Sounds.Blast, PlayOnActivate = true });
    });
}

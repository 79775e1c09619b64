/*
 * Lays out the fixed scenery of the depot yard from constants in world metres, where north is -Z.
 * Build creates one root object and hands it to Shed, Buses and Lamps, which only add children and
 * do not depend on each other's order. Solid pairs a visible box with a collider, while Bus fits
 * its own. The bounds and gate position are also read by the tree placement and the gate arch.
 */
using System.Numerics;
using Farebox.Game.Content;
using Farebox.Platform;

namespace Farebox.Game.Scenes.Depot;

/// <summary>The yard: asphalt with marked bays, the depot shed along the north side, its buses parked nose in, and lamps.</summary>
static class DepotYard
{
    /// <summary>
    /// Corners in plan: the vector's Y holds world Z. Trees keep 6 units outside them, and the flat
    /// ground in DepotGround must still cover them after a change.
    /// </summary>
    public static readonly Vector2 Min = new(-30f, -46f), Max = new(40f, 28f);

    /// <summary>The foot of the gate arch in the middle of the east side.</summary>
    public static readonly Vector3 GateAt = new(40f, 0f, 2f);

    /// <summary>
    /// The back wall stands on Min.Y and the front faces +Z, so these move together with the yard's
    /// bounds.
    /// </summary>
    const float ShedFront = -26f, ShedBack = -46f, ShedHalfWidth = 27f, ShedHeight = 9f;

    public static void Build(Scene scene)
    {
        // The root stays at the origin, so positions given to its children read as world
        // coordinates.
        var yard = scene.Create("Depot Yard");
        var size = Max - Min;
        var centre = (Min + Max) / 2f;
        Shapes.Add(yard, "Asphalt", Primitive.Plane, Palette.Asphalt, new Vector3(centre.X, 0.03f, centre.Y), new Vector3(size.X, 1, size.Y));
        // Centred 30 beyond the gate and 60 long, so it starts exactly at the yard's edge: X 40 to
        // 100.
        Shapes.Add(yard, "Road Out", Primitive.Plane, Palette.Asphalt.Lerp(Rgba.Black, 0.1f), new Vector3(GateAt.X + 30f, 0.03f, GateAt.Z), new Vector3(60f, 1, 11f));
        Shed(yard);
        Buses(yard);
        Lamps(yard);
    }

    static void Shed(SceneObject yard)
    {
        var shed = yard.AddChild("Depot Shed");
        var wall = new Rgba(196, 188, 172);
        var trim = new Rgba(60, 96, 150);
        float depth = ShedFront - ShedBack, middle = (ShedFront + ShedBack) / 2f;
        Solid(shed, "Back Wall", wall, new Vector3(0, ShedHeight / 2, ShedBack), new Vector3(ShedHalfWidth * 2, ShedHeight, 0.5f));
        foreach (float side in new[] { -1f, 1f })
            Solid(shed, "Side Wall", wall, new Vector3(side * ShedHalfWidth, ShedHeight / 2, middle), new Vector3(0.5f, ShedHeight, depth));
        Shapes.Box(shed, "Roof", new Rgba(120, 124, 130), new Vector3(0, ShedHeight + 0.3f, middle), new Vector3(ShedHalfWidth * 2 + 1f, 0.6f, depth + 1f));
        Shapes.Box(shed, "Fascia", trim, new Vector3(0, ShedHeight - 0.6f, ShedFront), new Vector3(ShedHalfWidth * 2 + 0.6f, 1.6f, 0.6f));
        // The fascia's face is 0.3 in front of ShedFront; 0.32 leaves the stripe standing just
        // proud of it.
        Shapes.Add(shed, "Fascia Stripe", Primitive.Box, new Rgba(255, 190, 40), new Vector3(0, ShedHeight - 0.6f, ShedFront + 0.32f), new Vector3(16f, 0.7f, 0.05f), lit: false);
        // Pillars between the bays, and the lamps that light the inside.
        for (int i = -2; i <= 2; i++)
        {
            Solid(shed, "Pillar", trim, new Vector3(i * 10.5f, ShedHeight / 2, ShedFront), new Vector3(0.6f, ShedHeight, 0.6f));
            Shapes.Add(shed, "Shed Lamp", Primitive.Box, new Rgba(255, 244, 210), new Vector3(i * 10.5f + 5f, ShedHeight - 0.2f, middle), new Vector3(1.6f, 0.15f, 6f), lit: false);
        }
        // Slightly above the asphalt at 0.03, which also runs under the shed, so the two surfaces
        // do not flicker.
        Shapes.Add(shed, "Floor", Primitive.Plane, new Rgba(92, 94, 98), new Vector3(0, 0.05f, middle), new Vector3(ShedHalfWidth * 2, 1, depth));
    }

    /// <summary>One bus of each kind in front of the shed, and one inside, each a solid box the worker walks round.</summary>
    static void Buses(SceneObject yard)
    {
        var looks = new[] { BusModel.City, BusModel.Mini, BusModel.Articulated, BusModel.DoubleDecker };
        for (int i = 0; i < looks.Length; i++)
            Bus(yard, looks[i], new Vector3(-15.75f + i * 10.5f, 0, ShedFront + 2f + looks[i].Length / 2f));
        Bus(yard, BusModel.City, new Vector3(5.25f, 0, ShedBack + 2f + BusModel.City.Length / 2f));
        for (int i = -2; i <= 2; i++)
            Shapes.Add(yard, "Bay Line", Primitive.Box, Palette.Marking, new Vector3(i * 10.5f, 0.05f, ShedFront + 11f), new Vector3(0.15f, 0.02f, 20f));
    }

    static void Bus(SceneObject yard, BusLook look, Vector3 at)
    {
        var bus = yard.AddChild("Parked Bus");
        bus.Transform.Position = at;
        BusModel.Build(bus, look);
        // The bus's origin is on the ground, so the box is raised by half its height.
        bus.AddComponent(new BoxCollider { Size = new Vector3(look.Width, look.Height, look.Length), Center = new Vector3(0, look.Height / 2, 0) });
    }

    static void Lamps(SceneObject yard)
    {
        foreach (var at in new[] { new Vector2(-24f, 20f), new Vector2(8f, 22f), new Vector2(34f, -14f), new Vector2(34f, 18f) })
        {
            var lamp = yard.AddChild("Yard Lamp");
            lamp.Transform.Position = new Vector3(at.X, 0, at.Y);
            Solid(lamp, "Pole", Palette.Metal, new Vector3(0, 4f, 0), new Vector3(0.25f, 8f, 0.25f));
            Shapes.Add(lamp, "Lamp", Primitive.Box, new Rgba(255, 240, 200), new Vector3(0, 8f, 0), new Vector3(0.9f, 0.25f, 0.5f), lit: false);
        }
    }

    static void Solid(SceneObject parent, string name, Rgba color, Vector3 position, Vector3 size) =>
        Shapes.Box(parent, name, color, position, size).AddComponent(new BoxCollider());
}

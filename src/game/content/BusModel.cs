/*
 * Builds a bus as a tree of coloured primitives, with places and sizes worked out from the length,
 * width and height of its look. Build lays down the hull and then has glazing, bellows, doors,
 * lights and wheels added around it; each visible piece goes through Part, which attaches the
 * renderer. No state is kept between calls, and the caller gets back only the boarding point.
 * Panels stand out from the hull by slightly different amounts, and where two overlap the one
 * further out is seen.
 */
using System.Numerics;
using Farebox.Platform;

namespace Farebox.Game.Content;

/// <summary>
/// Buses built from primitives, their front towards -Z and their wheels resting on the root's
/// origin: a minibus, a city bus, an articulated bus and a double-decker, each a <see cref="BusLook"/>.
/// </summary>
public static class BusModel
{
    public static readonly BusLook City = new(11.5f, 2.5f, 3.1f, new Rgba(206, 44, 52), new Rgba(255, 206, 60));
    /// <summary>
    /// At under 9 m this look gets the smaller 0.42 m wheels and the shorter overhangs of
    /// BusLook.Axles; the other three are longer than that.
    /// </summary>
    public static readonly BusLook Mini = new(7.4f, 2.2f, 2.75f, new Rgba(244, 244, 238), new Rgba(40, 150, 120));
    public static readonly BusLook Articulated = new(18f, 2.5f, 3.1f, new Rgba(40, 110, 190), new Rgba(250, 250, 250), BusShape.Articulated);
    public static readonly BusLook DoubleDecker = new(10.8f, 2.5f, 4.3f, new Rgba(24, 120, 70), new Rgba(250, 200, 40), BusShape.DoubleDeck);

    /// <summary>
    /// Separate from Palette.Glass, which is a little lighter, so a change to the palette does not
    /// recolour bus windows.
    /// </summary>
    static readonly Rgba Glass = new(40, 62, 92);
    static readonly Rgba Trim = new(38, 38, 42);
    static readonly Rgba Tyre = new(28, 28, 30);
    static readonly Rgba Hub = new(190, 190, 196);
    static readonly Rgba RoofWhite = new(226, 228, 232);

    /// <summary>Adds the visual parts under <paramref name="root"/>; returns the front door's position (local), where passengers board.</summary>
    public static Vector3 Build(SceneObject root, BusLook look)
    {
        float l = look.Length, w = look.Width, h = look.Height;
        // Spans 0.6 m above the road to h - 0.2, so it overlaps the skirt (top at 0.65) and the
        // roof (underside at h - 0.24) and leaves no gap; on City it ends at 2.9 and the roof
        // begins at 2.86.
        Part(root, "Body", Primitive.Box, look.Livery, new Vector3(0, (h + 0.4f) / 2, 0), new Vector3(w, h - 0.8f, l));
        Part(root, "Skirt", Primitive.Box, Trim, new Vector3(0, 0.5f, 0), new Vector3(w - 0.04f, 0.3f, l - 0.1f));
        Part(root, "Roof", Primitive.Box, RoofWhite, new Vector3(0, h - 0.12f, 0.3f), new Vector3(w - 0.3f, 0.24f, l - 2.6f));
        foreach (float side in new[] { -1f, 1f })
            Part(root, "Stripe", Primitive.Box, look.Stripe, new Vector3(side * (w / 2 + 0.01f), 1.05f, 0), new Vector3(0.02f, 0.25f, l - 0.2f));

        Windows(root, look);
        if (look.Shape == BusShape.Articulated) Bellows(root, look);
        var door = Doors(root, look);
        Lights(root, look);
        // Each wheel's centre sits one radius up, so the tyre just touches y = 0. The 0.2 m inset
        // keeps the outer face of the 0.36 m wide tyre 2 cm inside the bus's side.
        foreach (float z in look.Axles)
            foreach (float x in new[] { -w / 2 + 0.2f, w / 2 - 0.2f })
                Wheel(root, new Vector3(x, look.WheelRadius, z), look.WheelRadius);
        return door;
    }

    /// <summary>Side bands on every deck, a windscreen (two on a double-decker) and a rear window.</summary>
    static void Windows(SceneObject root, BusLook look)
    {
        float l = look.Length, w = look.Width, h = look.Height;
        foreach (var (bottom, top) in look.WindowBands)
        {
            float y = (bottom + top) / 2, tall = top - bottom;
            Part(root, "Windows L", Primitive.Box, Glass, new Vector3(-w / 2 - 0.015f, y, 0.6f), new Vector3(0.02f, tall, l - 3.2f));
            // Starts 1.5 m behind the front, beneath the rear edge of the front door, which covers
            // 0.75 to 1.85 m. The door's outer face lies 1 cm further out and hides the glass
            // there.
            Part(root, "Windows R", Primitive.Box, Glass, new Vector3(w / 2 + 0.015f, y, 0.3f), new Vector3(0.02f, tall, l - 2.4f));
            Part(root, "Windscreen", Primitive.Box, Glass, new Vector3(0, y, -l / 2 - 0.015f), new Vector3(w - 0.25f, tall + 0.3f, 0.02f));
        }
        // The band fills the gap between the decks' windows: at h = 4.3 it covers 2.59 to 2.77 m,
        // between glass ending at 2.5 and starting again at 2.85.
        if (look.Shape == BusShape.DoubleDeck)
            foreach (float side in new[] { -1f, 1f })
                Part(root, "Deck Band", Primitive.Box, look.Stripe, new Vector3(side * (w / 2 + 0.02f), h - 1.62f, 0), new Vector3(0.02f, 0.18f, l - 0.2f));
        Part(root, "Rear Window", Primitive.Box, Glass, new Vector3(0, h - 0.9f, l / 2 + 0.015f), new Vector3(w - 0.5f, 0.8f, 0.02f));
        // Overlaps the top of the windscreen, so it stands 5 mm further forward to stay visible.
        var sign = Part(root, "Destination Sign", Primitive.Box, new Rgba(255, 190, 40), new Vector3(0, h - 0.25f, -l / 2 - 0.02f), new Vector3(1.6f, 0.25f, 0.02f));
        sign.GetComponent<ShapeRenderer>()!.Lit = false;
    }

    /// <summary>The dark folds where the two sections of an articulated bus meet.</summary>
    static void Bellows(SceneObject root, BusLook look)
    {
        // The body stays one rigid box; the bellows only wrap it, 2 cm proud on each side and the
        // folds 4 cm. At 18 m the joint lies at z = 2, with folds at 1.72, 2 and 2.28.
        float z = look.JointAt;
        Part(root, "Bellows", Primitive.Box, Trim, new Vector3(0, (look.Height + 0.4f) / 2, z), new Vector3(look.Width + 0.04f, look.Height - 0.6f, 0.9f));
        for (int fold = -1; fold <= 1; fold++)
            Part(root, "Fold", Primitive.Box, Trim.Lerp(Rgba.White, 0.15f),
                new Vector3(0, (look.Height + 0.4f) / 2, z + fold * 0.28f), new Vector3(look.Width + 0.08f, look.Height - 0.7f, 0.06f));
    }

    /// <summary>The front door on the kerb side (right) and a door further back on every section.</summary>
    static Vector3 Doors(SceneObject root, BusLook look)
    {
        float l = look.Length, w = look.Width;
        // Lies on the side of the hull at road height, not at the door's middle, because Build
        // returns it as the boarding point: (1.25, 0, -4.45) for City.
        var front = new Vector3(w / 2, 0, -l / 2 + 1.3f);
        var doorGlass = Glass.Lerp(Trim, 0.4f);
        Part(root, "Front Door", Primitive.Box, doorGlass, front + new Vector3(0.02f, 1.45f, 0), new Vector3(0.03f, 2.2f, 1.1f));
        foreach (float z in look.RearDoors)
            Part(root, "Rear Door", Primitive.Box, doorGlass, new Vector3(w / 2 + 0.02f, 1.45f, z), new Vector3(0.03f, 2.2f, 1.1f));
        return front;
    }

    static void Lights(SceneObject root, BusLook look)
    {
        float l = look.Length, w = look.Width;
        // The bumpers reach 0.16 m past each end, so the finished model is 0.32 m longer than
        // look.Length.
        Part(root, "Bumper F", Primitive.Box, Trim, new Vector3(0, 0.55f, -l / 2 - 0.08f), new Vector3(w, 0.35f, 0.16f));
        Part(root, "Bumper R", Primitive.Box, Trim, new Vector3(0, 0.55f, l / 2 + 0.08f), new Vector3(w, 0.35f, 0.16f));
        foreach (float x in new[] { -w * 0.36f, w * 0.36f })
        {
            Glow(root, "Headlight", new Rgba(255, 250, 225), new Vector3(x, 0.85f, -l / 2 - 0.03f), new Vector3(0.35f, 0.18f, 0.04f));
            Glow(root, "Tail Light", new Rgba(210, 30, 30), new Vector3(x, 0.95f, l / 2 + 0.03f), new Vector3(0.25f, 0.3f, 0.04f));
        }
    }

    static void Wheel(SceneObject root, Vector3 position, float radius)
    {
        // The holder carries the rotation but no scale, so tyre and hub turn together while
        // keeping their own sizes. A cylinder's axis is its local Y; the quarter turn about Z lays
        // it across the bus as an axle.
        var wheel = root.AddChild("Wheel");
        wheel.Transform.LocalPosition = position;
        wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        Part(wheel, "Tyre", Primitive.Cylinder, Tyre, Vector3.Zero, new Vector3(radius * 2, 0.36f, radius * 2));
        Part(wheel, "Hub", Primitive.Cylinder, Hub, Vector3.Zero, new Vector3(radius * 1.1f, 0.38f, radius * 1.1f));
    }

    /// <summary>
    /// Turns lighting off after Part has attached the renderer, so lamps keep their full colour in
    /// shadow.
    /// </summary>
    static SceneObject Glow(SceneObject parent, string name, Rgba color, Vector3 position, Vector3 size)
    {
        var part = Part(parent, name, Primitive.Box, color, position, size);
        part.GetComponent<ShapeRenderer>()!.Lit = false;
        return part;
    }

    /// <summary>
    /// The size becomes the part's own scale, which anything parented to it would inherit; group
    /// pieces under an unscaled object instead, as Wheel does.
    /// </summary>
    internal static SceneObject Part(SceneObject parent, string name, Primitive shape, Rgba color, Vector3 position, Vector3 size)
    {
        var part = parent.AddChild(name);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        part.AddComponent(new ShapeRenderer { Shape = shape, Color = color });
        return part;
    }
}

using System.Numerics;
using Farebox.Game.Content;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Garage;

/// <summary>
/// The flat picture of a bus for the garage's 2D mode: its kerb side, front to the left, drawn as
/// widgets from the same look its 3D model is built from, at one scale for every bus so that their
/// sizes compare.
/// </summary>
public static class BusPicture
{
    /// <summary>Interface units per metre of bus.</summary>
    public const float UnitsPerMetre = 34f;

    static readonly Rgba Glass = new(52, 80, 116);
    static readonly Rgba Trim = new(38, 38, 42);
    static readonly Rgba Tyre = new(24, 24, 26);
    static readonly Rgba Hub = new(190, 190, 196);

    public static int Width(BusLook look) => (int)MathF.Ceiling(look.Length * UnitsPerMetre);

    public static int Height(BusLook look) => (int)MathF.Ceiling(look.Height * UnitsPerMetre);

    public static ObjectTemplate Template(BusLook look) => new("Bus Picture", root => Draw(root, look));

    static void Draw(SceneObject root, BusLook look)
    {
        var paint = new Painter(root, look);
        float l = look.Length, h = look.Height;
        paint.Box("Skirt", 0.05f, l - 0.05f, 0.35f, 0.7f, Trim, 0f);
        paint.Box("Body", 0f, l, 0.6f, h - 0.15f, look.Livery, 0.25f);
        paint.Box("Roof", 1.2f, l - 1.0f, h - 0.25f, h, new Rgba(226, 228, 232), 0.1f);
        paint.Box("Stripe", 0.1f, l - 0.1f, 0.92f, 1.18f, look.Stripe, 0f);
        foreach (var (bottom, top) in look.WindowBands) Panes(paint, look, bottom, top);
        if (look.Shape == BusShape.DoubleDeck) paint.Box("Deck Band", 0.1f, l - 0.1f, h - 1.71f, h - 1.53f, look.Stripe, 0f);
        paint.Box("Destination Sign", 0.35f, 1.9f, h - 0.42f, h - 0.2f, new Rgba(255, 190, 40), 0.04f);
        if (look.Shape == BusShape.Articulated)
            paint.Box("Bellows", l / 2 + look.JointAt - 0.45f, l / 2 + look.JointAt + 0.45f, 0.45f, h - 0.1f, Trim, 0f);
        paint.Box("Front Door", 0.75f, 1.85f, 0.4f, 2.6f, Glass.Lerp(Trim, 0.4f), 0.05f);
        foreach (float z in look.RearDoors)
            paint.Box("Rear Door", l / 2 + z - 0.55f, l / 2 + z + 0.55f, 0.4f, 2.6f, Glass.Lerp(Trim, 0.4f), 0.05f);
        paint.Box("Headlight", -0.05f, 0.15f, 0.76f, 0.94f, new Rgba(255, 250, 225), 0.04f);
        paint.Box("Tail Light", l - 0.15f, l + 0.05f, 0.8f, 1.1f, new Rgba(210, 30, 30), 0.04f);
        float r = look.WheelRadius;
        foreach (float axle in look.Axles)
        {
            float x = l / 2 + axle;
            paint.Box("Tyre", x - r, x + r, 0f, 2 * r, Tyre, r);
            paint.Box("Hub", x - r * 0.5f, x + r * 0.5f, r * 0.5f, r * 1.5f, Hub, r * 0.5f);
        }
    }

    /// <summary>A band of window panes about 1.4 m wide between the front and rear corners.</summary>
    static void Panes(Painter paint, BusLook look, float bottom, float top)
    {
        float start = 0.25f, end = look.Length - 0.3f;
        int panes = Math.Max(2, (int)MathF.Round((end - start) / 1.4f));
        float width = (end - start) / panes;
        for (int i = 0; i < panes; i++)
            paint.Box("Window", start + i * width + 0.06f, start + (i + 1) * width - 0.06f, bottom, top, Glass, 0.08f);
    }

    /// <summary>Boxes given in metres (from the front, up from the road) as shares of the picture.</summary>
    sealed class Painter(SceneObject root, BusLook look)
    {
        public void Box(string name, float fromFront, float toFront, float fromRoad, float toRoad, Rgba color, float cornerMetres)
        {
            var part = root.AddChild(name);
            var min = new Vector2(fromFront / look.Length, 1f - toRoad / look.Height);
            var max = new Vector2(toFront / look.Length, 1f - fromRoad / look.Height);
            part.AddComponent(new UiRect().SetAnchors(min, max));
            part.AddComponent(new Image { Color = color, CornerRadius = cornerMetres * UnitsPerMetre });
        }
    }
}

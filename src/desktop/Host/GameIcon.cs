using System.Numerics;
using Raylib_cs;

namespace Farebox.Desktop.Host;

/// <summary>
/// The game's icon, drawn from shapes at any size: the red city bus on a night-blue tile. Each
/// pixel takes as much of a shape's colour as the shape covers of it, so small sizes stay smooth.
/// </summary>
static class GameIcon
{
    /// <summary>The size of the menu entry's picture; the shapes below are laid out on this grid.</summary>
    public const int Size = 256;

    readonly record struct Shape(Color Color, Func<Vector2, float> Distance);

    static readonly Vector2 BodyCentre = new(128, 126), BodyHalf = new(102, 56);
    static float Body(Vector2 p) => RoundedBox(p, BodyCentre, BodyHalf, 22);

    // Painted in order, each over the ones before; a distance is negative inside the shape.
    static readonly Shape[] Shapes =
    [
        new(new Color(28, 40, 64, 255), p => RoundedBox(p, new(128, 128), new(128, 128), 52)),
        new(new Color(58, 60, 66, 255), p => RoundedBox(p, new(128, 208), new(112, 8), 4)),
        new(new Color(200, 40, 40, 255), Body),
        new(new Color(226, 228, 232, 255), p => MathF.Max(Body(p), p.Y - 92)),
        new(new Color(255, 190, 40, 255), p => MathF.Max(Body(p), MathF.Abs(p.Y - 156) - 5)),
        new(new Color(150, 196, 235, 255), p => RoundedBox(p, new(60, 120), new(20, 18), 6)),
        new(new Color(150, 196, 235, 255), p => RoundedBox(p, new(108, 120), new(20, 18), 6)),
        new(new Color(150, 196, 235, 255), p => RoundedBox(p, new(156, 120), new(20, 18), 6)),
        new(new Color(150, 196, 235, 255), p => RoundedBox(p, new(204, 126), new(14, 28), 6)),
        new(new Color(255, 250, 225, 255), p => Vector2.Distance(p, new(222, 168)) - 6),
        new(new Color(28, 28, 30, 255), p => Vector2.Distance(p, new(76, 186)) - 24),
        new(new Color(28, 28, 30, 255), p => Vector2.Distance(p, new(180, 186)) - 24),
        new(new Color(190, 190, 196, 255), p => Vector2.Distance(p, new(76, 186)) - 10),
        new(new Color(190, 190, 196, 255), p => Vector2.Distance(p, new(180, 186)) - 10),
    ];

    /// <summary>The icon as <paramref name="size"/> rows of <paramref name="size"/> pixels, top row first.</summary>
    static Color[] Pixels(int size)
    {
        var pixels = new Color[size * size];
        float grid = (float)Size / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) * grid;
                var paint = Vector4.Zero;
                foreach (var shape in Shapes)
                {
                    float cover = Math.Clamp(0.5f - shape.Distance(p) / grid, 0f, 1f);
                    var c = shape.Color;
                    paint = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, 1f) * cover + paint * (1f - cover);
                }
                pixels[y * size + x] = paint.W == 0
                    ? default
                    : new Color((byte)(paint.X / paint.W * 255f + 0.5f), (byte)(paint.Y / paint.W * 255f + 0.5f), (byte)(paint.Z / paint.W * 255f + 0.5f), (byte)(paint.W * 255f + 0.5f));
            }
        return pixels;
    }

    /// <summary>Writes the icon at <see cref="Size"/> as a PNG file; false when it could not be written.</summary>
    public static bool Save(string path) => With(Size, image => Raylib.ExportImage(image, path));

    /// <summary>Shows the icon in the window's title bar and task bar, where the desktop has one.</summary>
    public static void ShowOnWindow() => With(WindowIconSize, image =>
    {
        Raylib.SetWindowIcon(image);
        return true;
    });

    // Small, since it is drawn at every start and the desktop shows it small.
    const int WindowIconSize = 64;

    static unsafe bool With(int size, Func<Image, bool> use)
    {
        fixed (Color* data = Pixels(size))
            return use(new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }
}

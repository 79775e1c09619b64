using System.Numerics;
using Farebox.Platform;
using Raylib_cs;

namespace Farebox.Desktop.Widgets;

/// <summary>
/// The pictures that images and buttons name: PNG files from the assets' pictures folder, loaded
/// once on first use, and a few shapes drawn in code ("circle", "ring", "spinner", "check",
/// "cross", "star", "lock", and the four arrows) that need no file.
/// </summary>
sealed class PictureBox(string folder) : IDisposable
{
    readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <summary>Draws <paramref name="name"/> into <paramref name="rect"/>; false when there is no such picture.</summary>
    public bool Draw(ShapeBrush brush, string name, Rectangle rect, Color color, float rotation, bool preserveAspect)
    {
        if (TryBuiltIn(brush, name, rect, color, rotation)) return true;
        if (Texture(name) is not { } texture) return false;

        var dest = rect;
        if (preserveAspect && texture.Width > 0 && texture.Height > 0)
        {
            float k = MathF.Min(rect.Width / texture.Width, rect.Height / texture.Height);
            float w = texture.Width * k, h = texture.Height * k;
            dest = new Rectangle(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
        }
        // Rotate about the centre: Raylib rotates about the origin, given relative to the destination.
        var origin = new Vector2(dest.Width * 0.5f, dest.Height * 0.5f);
        dest = new Rectangle(dest.X + origin.X, dest.Y + origin.Y, dest.Width, dest.Height);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, origin, rotation, color);
        return true;
    }

    /// <summary>Reports a missing picture once per name.</summary>
    public void ReportMissing(string name, DebugLog log)
    {
        if (_reported.Add(name)) log.Warning($"Picture '{name}' was not found in {folder}; drawing a plain rectangle.");
    }

    Texture2D? Texture(string name)
    {
        if (_textures.TryGetValue(name, out var known)) return known;
        Texture2D? loaded = null;
        string path = Path.Combine(folder, name + ".png");
        if (File.Exists(path))
        {
            var texture = Raylib.LoadTexture(path);
            if (Raylib.IsTextureValid(texture))
            {
                Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                loaded = texture;
            }
        }
        _textures[name] = loaded;
        return loaded;
    }

    static bool TryBuiltIn(ShapeBrush brush, string name, Rectangle r, Color color, float rotation)
    {
        float size = MathF.Min(r.Width, r.Height);
        var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        float half = size * 0.5f;
        switch (name)
        {
            case "circle":
                brush.Fill(c.X - half, c.Y - half, size, size, half, color);
                return true;
            case "ring":
                brush.Fill(c.X - half, c.Y - half, size, size, half, new Color(color.R, color.G, color.B, (byte)0),
                    MathF.Max(1.5f, size * 0.14f), color);
                return true;
            case "spinner":
                Spinner(c, half, color, rotation);
                return true;
            case "check":
                Stroke(color, size * 0.13f, c + new Vector2(-0.30f, 0.02f) * size, c + new Vector2(-0.08f, 0.24f) * size,
                    c + new Vector2(0.32f, -0.22f) * size);
                return true;
            case "cross":
                Stroke(color, size * 0.12f, c + new Vector2(-0.26f, -0.26f) * size, c + new Vector2(0.26f, 0.26f) * size);
                Stroke(color, size * 0.12f, c + new Vector2(0.26f, -0.26f) * size, c + new Vector2(-0.26f, 0.26f) * size);
                return true;
            case "arrow-right":
                Raylib.DrawTriangle(c + new Vector2(0.32f, 0) * size, c + new Vector2(-0.22f, -0.32f) * size, c + new Vector2(-0.22f, 0.32f) * size, color);
                return true;
            case "arrow-left":
                Raylib.DrawTriangle(c + new Vector2(-0.32f, 0) * size, c + new Vector2(0.22f, 0.32f) * size, c + new Vector2(0.22f, -0.32f) * size, color);
                return true;
            case "arrow-up":
                Raylib.DrawTriangle(c + new Vector2(0, -0.32f) * size, c + new Vector2(-0.32f, 0.22f) * size, c + new Vector2(0.32f, 0.22f) * size, color);
                return true;
            case "lock":
                // A shackle ring half hidden by the body below it.
                brush.Fill(c.X - size * 0.24f, c.Y - size * 0.46f, size * 0.48f, size * 0.56f, size * 0.24f,
                    new Color(color.R, color.G, color.B, (byte)0), size * 0.1f, color);
                brush.Fill(c.X - size * 0.36f, c.Y - size * 0.1f, size * 0.72f, size * 0.56f, size * 0.08f, color);
                return true;
            case "star":
                Star(c, half * 0.98f, color);
                return true;
            case "arrow-down":
                Raylib.DrawTriangle(c + new Vector2(0, 0.32f) * size, c + new Vector2(0.32f, -0.22f) * size, c + new Vector2(-0.32f, -0.22f) * size, color);
                return true;
            default:
                return false;
        }
    }

    /// <summary>A loading ring: a tail of segments fading out behind the head, turned by <paramref name="rotation"/> degrees.</summary>
    static void Spinner(Vector2 centre, float radius, Color color, float rotation)
    {
        const int segments = 14;
        const float sweep = 300f;
        float outer = radius * 0.92f, inner = radius * 0.68f;
        for (int i = 0; i < segments; i++)
        {
            float t = (i + 1f) / segments;
            float a0 = rotation + sweep * i / segments, a1 = rotation + sweep * (i + 1) / segments - 2f;
            var c = new Color(color.R, color.G, color.B, (byte)(color.A * t * t));
            Raylib.DrawRing(centre, inner, outer, a0, a1, 6, c);
        }
    }

    /// <summary>A five-pointed star, point up, as a fan of triangles round its centre.</summary>
    static void Star(Vector2 centre, float radius, Color color)
    {
        const int points = 5;
        float inner = radius * 0.45f;
        Vector2 Corner(int i)
        {
            float angle = -MathF.PI / 2 + i * MathF.PI / points;
            float r = i % 2 == 0 ? radius : inner;
            return centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        // Raylib wants the corners counter-clockwise on screen, against the way the angle turns here.
        for (int i = 0; i < 2 * points; i++) Raylib.DrawTriangle(centre, Corner(i + 1), Corner(i), color);
    }

    /// <summary>A polyline with round joints and caps.</summary>
    static void Stroke(Color color, float thickness, params ReadOnlySpan<Vector2> points)
    {
        for (int i = 0; i + 1 < points.Length; i++) Raylib.DrawLineEx(points[i], points[i + 1], thickness, color);
        foreach (var p in points) Raylib.DrawCircleV(p, thickness * 0.5f, color);
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
            if (texture is { } t) Raylib.UnloadTexture(t);
        _textures.Clear();
    }
}

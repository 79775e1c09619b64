/*
 * Paints a map sketch in layers, so later ones cover earlier ones: panel, strokes, dots, then the
 * marker. Sketch positions are offsets from the map's centre, multiplied by PixelScale. The
 * scissor is narrowed to the map while the layers are drawn, and the caller's clip is put back at
 * the end for whatever Paint draws next.
 */
using System.Numerics;
using Farebox.Platform;
using Farebox.Platform.Widgets;
using Raylib_cs;

namespace Farebox.Desktop.Widgets;

// Map sketches: the minimap's streets, route, places and the vehicle's pointer, clipped to the map.
public sealed partial class WidgetPainter
{
    void PaintMapSketch(MapSketch sketch, UiRect rect, float alpha, ScreenRect clip)
    {
        var r = rect.ScreenRect;
        float s = rect.PixelScale;
        _brush.Fill(r.X, r.Y, r.Width, r.Height, sketch.CornerRadius * s, ToColor(sketch.Background, alpha), MathF.Max(1f, 1.5f * s), ToColor(WidgetTheme.PanelBorder, alpha));
        SetClip(new ScreenRect(r.X + 2, r.Y + 2, r.Width - 4, r.Height - 4).Intersect(clip));
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);

        var points = sketch.Points;
        foreach (var stroke in sketch.Strokes)
        {
            var color = ToColor(stroke.Color, alpha);
            float width = stroke.Width * s;
            for (int i = stroke.Start; i < stroke.Start + stroke.Count; i++)
            {
                var p = centre + points[i] * s;
                // Round joints, so corners of thick lines close.
                Raylib.DrawCircleV(p, width / 2, color);
                // Strokes are ranges in one shared point list, so the first point must not be
                // joined to the one before it, which may belong to another stroke.
                if (i > stroke.Start) Raylib.DrawLineEx(centre + points[i - 1] * s, p, width, color);
            }
        }
        foreach (var dot in sketch.Dots)
        {
            var p = centre + dot.At * s;
            // The larger disc leaves a rim: radius 4 at scale 2 gives 11 pixels under 8.
            Raylib.DrawCircleV(p, (dot.Radius + 1.5f) * s, ToColor(dot.Edge, alpha));
            Raylib.DrawCircleV(p, dot.Radius * s, ToColor(dot.Color, alpha));
        }
        if (sketch.Marker is { } marker)
        {
            var at = centre + marker.At * s;
            var up = marker.Up;
            // A quarter turn of up: (0, -1), pointing up the screen, gives (1, 0), its right.
            var side = new Vector2(-up.Y, up.X);
            float size = marker.Size * s;
            var tip = at + up * size;
            var left = at - up * size * 0.7f - side * size * 0.7f;
            var right = at - up * size * 0.7f + side * size * 0.7f;
            Raylib.DrawCircleV(at, size * 0.95f, ToColor(new Rgba(255, 255, 255, 200), alpha));
            // Raylib fills only triangles wound counter-clockwise as seen on the screen.
            var (b, c) = Cross(left - tip, right - tip) > 0 ? (right, left) : (left, right);
            Raylib.DrawTriangle(tip, b, c, ToColor(marker.Color, alpha));
        }
        SetClip(clip);
    }

    /// <summary>
    /// With y running down, a positive result means b lies clockwise from a on the screen.
    /// </summary>
    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}

using System.Numerics;
using Farebox.Platform;
using Raylib_cs;

namespace Farebox.Desktop.Widgets;

// The loading screen, drawn instead of the scene while a scene is built stage by stage.
public sealed partial class WidgetPainter
{
    static readonly Color LoadingBackground = new(12, 16, 26, 255), BarTrack = new(44, 58, 84, 255), BarFill = new(255, 190, 40, 255);

    /// <summary>The name of the scene on its way, and a bar for the share of it built; scaled to the window like the menus.</summary>
    public void PaintLoading(SceneLoad load)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        float scale = MathF.Min(width / 1280f, height / 720f);
        Raylib.ClearBackground(LoadingBackground);

        var centre = new Vector2(width / 2f, height / 2f);
        Centred(_bold, "LOADING", centre + new Vector2(0, -90 * scale), 30 * scale, new Color(150, 160, 180, 255));
        Centred(_bold, load.Name, centre + new Vector2(0, -50 * scale), 52 * scale, Color.White);

        float barWidth = 560 * scale, barHeight = 18 * scale;
        var corner = centre + new Vector2(-barWidth / 2, 40 * scale);
        _brush.Fill(corner.X, corner.Y, barWidth, barHeight, barHeight / 2, BarTrack);
        // The bar shows some gold from the start, so an empty one never looks like a broken one.
        float filled = MathF.Max(barHeight, barWidth * Math.Clamp(load.Progress, 0f, 1f));
        _brush.Fill(corner.X, corner.Y, filled, barHeight, barHeight / 2, BarFill);
    }

    void Centred(FontFace face, string text, Vector2 centre, float pixels, Color color)
    {
        var atlas = face.For(pixels);
        float width = 0;
        foreach (char c in text) width += FontFace.Advance(atlas, face.IndexOf(c), pixels);
        DrawPlainText(face, text, new Vector2(centre.X - width / 2, centre.Y - pixels / 2), pixels, color);
    }
}

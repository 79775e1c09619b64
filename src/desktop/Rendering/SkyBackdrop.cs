using System.Numerics;
using Farebox.Platform;
using Raylib_cs;

namespace Farebox.Desktop.Rendering;

/// <summary>
/// The sky behind the world: the sky colour overhead fading to the horizon colour at the horizon
/// line, and the horizon colour below it, where distance fog blends the ground into it.
/// </summary>
static class SkyBackdrop
{
    // How far above the horizon the gradient reaches the full sky colour.
    const float GradientDegrees = 35f;

    /// <summary>Clears the view to the horizon colour, the sky wherever the world leaves a gap below the horizon line.</summary>
    public static void Clear(SceneEnvironment environment) => Raylib.ClearBackground(ToColor(environment.HorizonColor));

    /// <summary>
    /// Paints the sky above the horizon line at the far end of the depth range, after the world: a
    /// pixel the world already covers fails the depth test before it is shaded, which a software
    /// renderer feels, since buildings hide most of the sky in a street.
    /// </summary>
    public static void Draw(in CameraView view, SceneEnvironment environment, int width, int height)
    {
        var sky = ToColor(environment.SkyColor);
        var horizon = ToColor(environment.HorizonColor);
        var flat = new Vector3(view.Forward.X, 0f, view.Forward.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            // Straight up or down: all sky, or all ground.
            if (view.Forward.Y > 0) Quad(0, height, width, sky, sky);
            return;
        }
        flat = Vector3.Normalize(flat);
        float rise = MathF.Tan(GradientDegrees * MathF.PI / 180f);
        float horizonY = ScreenY(view.ProjectDirection(flat), height, fallback: view.Forward.Y > 0 ? height : 0);
        float topY = ScreenY(view.ProjectDirection(Vector3.Normalize(flat + Vector3.UnitY * rise)), height, fallback: -height);
        if (horizonY <= 0) return;
        if (topY > 0) Quad(0, topY, width, sky, sky);
        Quad(topY, horizonY, width, sky, horizon);
    }

    // A band across the view, its colour running from top to bottom, at the depth a cleared pixel
    // has (the projection's far plane), which passes the less-or-equal depth test only where nothing was drawn.
    static void Quad(float top, float bottom, float width, Color upper, Color lower)
    {
        const float Far = -1f;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(upper.R, upper.G, upper.B, upper.A);
        Rlgl.Vertex3f(0, top, Far);
        Rlgl.Color4ub(lower.R, lower.G, lower.B, lower.A);
        Rlgl.Vertex3f(0, bottom, Far);
        Rlgl.Vertex3f(width, bottom, Far);
        Rlgl.Color4ub(upper.R, upper.G, upper.B, upper.A);
        Rlgl.Vertex3f(width, top, Far);
        Rlgl.End();
    }

    static float ScreenY(Vector2? ndc, int height, float fallback) =>
        ndc is { } p ? Math.Clamp((1f - p.Y) / 2f * height, -4f * height, 5f * height) : fallback;

    public static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);
}

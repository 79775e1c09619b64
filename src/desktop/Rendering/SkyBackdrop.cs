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

    public static void Draw(in CameraView view, SceneEnvironment environment, int width, int height)
    {
        var sky = ToColor(environment.SkyColor);
        var horizon = ToColor(environment.HorizonColor);
        Raylib.ClearBackground(horizon);

        var flat = new Vector3(view.Forward.X, 0f, view.Forward.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            // Straight up or down: all sky, or all ground.
            if (view.Forward.Y > 0) Raylib.ClearBackground(sky);
            return;
        }
        flat = Vector3.Normalize(flat);
        float rise = MathF.Tan(GradientDegrees * MathF.PI / 180f);
        float horizonY = ScreenY(view.ProjectDirection(flat), height, fallback: view.Forward.Y > 0 ? height : 0);
        float topY = ScreenY(view.ProjectDirection(Vector3.Normalize(flat + Vector3.UnitY * rise)), height, fallback: -height);
        if (horizonY <= 0) return;
        if (topY > 0) Raylib.DrawRectangle(0, 0, width, (int)MathF.Ceiling(topY), sky);
        Raylib.DrawRectangleGradientV(0, (int)topY, width, (int)MathF.Ceiling(horizonY - topY), sky, horizon);
    }

    static float ScreenY(Vector2? ndc, int height, float fallback) =>
        ndc is { } p ? Math.Clamp((1f - p.Y) / 2f * height, -4f * height, 5f * height) : fallback;

    public static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);
}

using System.Numerics;
using Raylib_cs;

namespace Farebox.Desktop.Rendering;

/// <summary>
/// The 3D view drawn at a share of the window's size into a picture of its own, then stretched
/// over the whole window. A software renderer pays for every pixel it shades, so three quarters of
/// the width and height is a little over half the work; the widgets drawn after it stay sharp.
/// </summary>
sealed class ScaledView : IDisposable
{
    RenderTexture2D _target;
    bool _drawing;

    /// <summary>The size the view is drawn at: the window's, times the scale, at least a pixel.</summary>
    public static (int Width, int Height) SizeFor(int width, int height, float scale) =>
        scale >= 1f ? (width, height) : (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));

    /// <summary>Directs drawing into the smaller picture when <paramref name="size"/> is smaller than the window; otherwise drawing stays on the window.</summary>
    public void Begin((int Width, int Height) size, int windowWidth, int windowHeight)
    {
        _drawing = size.Width < windowWidth || size.Height < windowHeight;
        if (!_drawing) return;
        if (_target.Texture.Width != size.Width || _target.Texture.Height != size.Height)
        {
            Unload();
            _target = Raylib.LoadRenderTexture(size.Width, size.Height);
            // Smoothed when stretched: blocky pixels read as a fault, a little softness as distance.
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Back to the window, with the picture stretched over all of it.</summary>
    public void End(int windowWidth, int windowHeight)
    {
        if (!_drawing) return;
        _drawing = false;
        Raylib.EndTextureMode();
        var texture = _target.Texture;
        // A render target's rows run bottom up, hence the negative height.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        // Copied, not blended: glass leaves the picture's alpha below one, which must not let the
        // window's last frame show through (and blending costs a software renderer per pixel).
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(texture, source, new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    void Unload()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }

    public void Dispose() => Unload();
}

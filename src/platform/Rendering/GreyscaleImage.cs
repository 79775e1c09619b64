namespace Farebox.Platform;

/// <summary>
/// A picture of one channel, 8 bits a pixel, made in code and read pixel by pixel (a map of where
/// things may go, laid over the terrain). Column x runs along X, row y along Z; 0 is black.
/// </summary>
public sealed class GreyscaleImage
{
    readonly byte[] _pixels;

    public GreyscaleImage(int width, int height)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "An image needs at least one pixel.");
        Width = width;
        Height = height;
        _pixels = new byte[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel's grey from 0 (black) to 1 (white); a pixel outside the image is black, and writing there does nothing.</summary>
    public float this[int x, int y]
    {
        get => Contains(x, y) ? _pixels[y * Width + x] / 255f : 0f;
        set
        {
            // Not-a-number reads as black, like anything at or below 0.
            if (Contains(x, y)) _pixels[y * Width + x] = value > 0f ? (byte)MathF.Round(MathF.Min(value, 1f) * 255f) : (byte)0;
        }
    }

    bool Contains(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;
}

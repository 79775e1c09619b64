using System.Globalization;

namespace Farebox.Desktop.Host;

/// <summary>The size of the window's drawing area in screen pixels, and the rule for a size that suits a screen.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>The least size the window takes: below it the interface's text is too small to read.</summary>
    public static readonly WindowSize Smallest = new(640, 360);
    /// <summary>Beyond this no graphics card draws a frame, and no screen shows one.</summary>
    public static readonly WindowSize Largest = new(16384, 16384);
    /// <summary>The layouts' reference size; the window's size when the screen's is unknown.</summary>
    public static readonly WindowSize Reference = new(1280, 720);

    const float ScreenShare = 0.85f;

    public bool IsWithinLimits =>
        Width >= Smallest.Width && Height >= Smallest.Height && Width <= Largest.Width && Height <= Largest.Height;

    /// <summary>
    /// The largest 16:9 size within 85 % of a screen, so the window and its frame fit with room to
    /// spare, and never below <see cref="Smallest"/>. Whole steps of 16 by 9 keep the shape exact.
    /// </summary>
    public static WindowSize Fit(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return Reference;
        int steps = (int)MathF.Min(screenWidth * ScreenShare / 16f, screenHeight * ScreenShare / 9f);
        steps = Math.Max(steps, Smallest.Width / 16);
        return new(steps * 16, steps * 9);
    }

    /// <summary>Reads "WxH" (as in 1024x576); when it is not a size the window can take, no size and the reason.</summary>
    public static (WindowSize? Size, string? Problem) Parse(string text)
    {
        string[] parts = text.Trim().Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height))
            return (null, $"\"{text}\" is not a size; give width x height in pixels, as in 1024x576");
        var size = new WindowSize(width, height);
        return size.IsWithinLimits ? (size, null) : (null, $"{size} is out of range ({Smallest} to {Largest})");
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
}

using System.Runtime.InteropServices;
using Farebox.Platform;

namespace Farebox.Desktop.Tests.Host;

/// <summary>
/// Reads what an X screen shows, pixel by pixel, as a player would see it: through the X library
/// that xdotool and the game's window already need, so no screenshot tool has to be installed.
/// </summary>
sealed class ScreenPixels : IDisposable
{
    const string X11 = "libX11.so.6";
    const int ZPixmap = 2;

    readonly IntPtr _display, _root;
    readonly int _width, _height;

    public ScreenPixels(string display)
    {
        _display = XOpenDisplay(display);
        if (_display == IntPtr.Zero) throw new InvalidOperationException($"The X display {display} cannot be opened.");
        _root = XDefaultRootWindow(_display);
        int screen = XDefaultScreen(_display);
        (_width, _height) = (XDisplayWidth(_display, screen), XDisplayHeight(_display, screen));
    }

    /// <summary>
    /// The colours of a screen rectangle, row by row. A rectangle that leaves the screen is refused
    /// here, as the X library would end the whole process over it.
    /// </summary>
    public Rgba[] Read(int x, int y, int width, int height)
    {
        if (x < 0 || y < 0 || width < 1 || height < 1 || x + width > _width || y + height > _height)
            throw new ArgumentOutOfRangeException(nameof(x), $"{width} x {height} at ({x}, {y}) is not inside the {_width} x {_height} screen.");
        var image = XGetImage(_display, _root, x, y, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
        if (image == IntPtr.Zero) throw new InvalidOperationException($"The screen could not be read at ({x}, {y}).");
        try
        {
            var colors = new Rgba[width * height];
            for (int row = 0; row < height; row++)
                for (int column = 0; column < width; column++)
                {
                    ulong pixel = XGetPixel(image, column, row);
                    colors[row * width + column] = new Rgba((byte)(pixel >> 16), (byte)(pixel >> 8), (byte)pixel);
                }
            return colors;
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    public Rgba At(int x, int y) => Read(x, y, 1, 1)[0];

    public void Dispose() => XCloseDisplay(_display);

    [DllImport(X11)] static extern IntPtr XOpenDisplay(string name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern int XDefaultScreen(IntPtr display);
    [DllImport(X11)] static extern int XDisplayWidth(IntPtr display, int screen);
    [DllImport(X11)] static extern int XDisplayHeight(IntPtr display, int screen);
    [DllImport(X11)] static extern IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, ulong planeMask, int format);
    [DllImport(X11)] static extern ulong XGetPixel(IntPtr image, int x, int y);
    [DllImport(X11)] static extern int XDestroyImage(IntPtr image);
}

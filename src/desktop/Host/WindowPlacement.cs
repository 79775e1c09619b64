namespace Farebox.Desktop.Host;

/// <summary>One screen's area on the desktop, in screen pixels.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    /// <summary>Stands in when the system names no screen at all.</summary>
    public static readonly ScreenArea Unknown = new(0, 0, WindowSize.Reference.Width, WindowSize.Reference.Height);

    /// <summary>True when a window of this placement shows whole enough to be grabbed: its centre is here and it is no larger than the screen.</summary>
    public bool Holds(WindowPlacement placement)
    {
        int centreX = placement.X + placement.Size.Width / 2, centreY = placement.Y + placement.Size.Height / 2;
        return centreX >= X && centreX < X + Width && centreY >= Y && centreY < Y + Height
            && placement.Size.Width <= Width && placement.Size.Height <= Height;
    }
}

/// <summary>Where the window stands on the desktop: the top-left corner of its drawing area and its size.</summary>
public readonly record struct WindowPlacement(int X, int Y, WindowSize Size)
{
    /// <summary>
    /// Where the window opens: at the size asked for on the command line, else where the player left
    /// it (unless the screens changed so that it would not be seen), else at the size that suits the
    /// screen it opens on. A new size is centred on that screen.
    /// </summary>
    public static WindowPlacement Choose(WindowSize? asked, WindowPlacement? remembered, IReadOnlyList<ScreenArea> screens, int current)
    {
        var screen = current >= 0 && current < screens.Count ? screens[current] : screens.Count > 0 ? screens[0] : ScreenArea.Unknown;
        if (asked is { } size) return Centred(size, screen);
        if (remembered is { } left && screens.Any(s => s.Holds(left))) return left;
        return Centred(WindowSize.Fit(screen.Width, screen.Height), screen);
    }

    // A window larger than the screen keeps its top-left corner on it, where its title bar is.
    static WindowPlacement Centred(WindowSize size, ScreenArea screen) =>
        new(screen.X + Math.Max(0, (screen.Width - size.Width) / 2), screen.Y + Math.Max(0, (screen.Height - size.Height) / 2), size);
}

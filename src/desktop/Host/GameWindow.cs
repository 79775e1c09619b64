using Farebox.Platform;
using Raylib_cs;

namespace Farebox.Desktop.Host;

/// <summary>The native window: its size, place, title and flags, and the keys that belong to the window rather than the game.</summary>
static class GameWindow
{
    public const string Title = "Farebox";

    const string NoWindow = "No window could be opened. Without a display, run under xvfb-run or pass --headless.";

    /// <summary>
    /// Opens the window where <see cref="WindowPlacement.Choose"/> puts it; on failure logs why and
    /// returns false. Multisampling is off unless asked for: on a software renderer it costs about
    /// 40% of the frame (measured with "bench render").
    /// </summary>
    public static bool Open(DebugLog log, WindowSize? asked, WindowPlacement? remembered, bool vsync = true, bool msaa = false)
    {
        // Without a display the native window library fails deep inside and takes the process down,
        // so the missing display is caught here, with a message that says what to do.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            log.Error(NoWindow);
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden until placed: the screens can only be asked about once a window exists.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(WindowSize.Reference.Width, WindowSize.Reference.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            log.Error(NoWindow);
            return false;
        }
        // A Mac shows a program's icon from its bundle, never from the window, and would only warn here.
        if (!OperatingSystem.IsMacOS()) GameIcon.ShowOnWindow();
        Raylib.SetWindowMinSize(WindowSize.Smallest.Width, WindowSize.Smallest.Height);
        var placement = WindowPlacement.Choose(asked, remembered, Screens(), Raylib.GetCurrentMonitor());
        Raylib.SetWindowSize(placement.Size.Width, placement.Size.Height);
        Raylib.SetWindowPosition(placement.X, placement.Y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // Escape belongs to the game (pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (vsync) Raylib.SetTargetFPS(60);
        return true;
    }

    /// <summary>Where the player has the window now; null while it fills the screen, is maximised or minimised, which are no place to come back to.</summary>
    public static WindowPlacement? Placement()
    {
        if (Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)
            || Raylib.IsWindowMaximized() || Raylib.IsWindowMinimized())
            return null;
        var size = new WindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var corner = Raylib.GetWindowPosition();
        return size.IsWithinLimits ? new WindowPlacement((int)corner.X, (int)corner.Y, size) : null;
    }

    static ScreenArea[] Screens()
    {
        var screens = new ScreenArea[Raylib.GetMonitorCount()];
        for (int i = 0; i < screens.Length; i++)
        {
            var corner = Raylib.GetMonitorPosition(i);
            screens[i] = new ScreenArea((int)corner.X, (int)corner.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        return screens;
    }

    /// <summary>True when the window's close button or Ctrl+Q asks to quit.</summary>
    public static bool QuitAsked() =>
        Raylib.WindowShouldClose() ||
        ((Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)) && Raylib.IsKeyPressed(KeyboardKey.Q));

    /// <summary>F11 flips the player's fullscreen choice; the window then follows the choice, whichever way it was made.</summary>
    public static void FollowFullscreen(DisplaySettings display)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) display.Fullscreen = !display.Fullscreen;
        if (display.Fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Paces the frames as <paramref name="limit"/> says: with the screen's refresh (and at most 60 a second where it has none), at a cap, or not at all.</summary>
    public static void PaceFrames(FrameLimit limit)
    {
        if (limit == FrameLimit.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(limit == FrameLimit.VSync ? 60 : DisplaySettings.FramesPerSecond(limit));
    }

    public static void FollowCursor(bool visible)
    {
        if (visible == !Raylib.IsCursorHidden()) return;
        if (visible) Raylib.ShowCursor(); else Raylib.HideCursor();
    }

    public static void Close() => Raylib.CloseWindow();
}

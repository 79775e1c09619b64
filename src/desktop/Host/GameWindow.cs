using Farebox.Platform;
using Raylib_cs;

namespace Farebox.Desktop.Host;

/// <summary>The native window: its size, title and flags, and the keys that belong to the window rather than the game.</summary>
static class GameWindow
{
    public const int Width = 1280, Height = 720;
    public const string Title = "Farebox";

    const string NoWindow = "No window could be opened. Without a display, run under xvfb-run or pass --headless.";

    /// <summary>
    /// Opens the window; on failure logs why and returns false. Multisampling is off unless asked
    /// for: on a software renderer it costs about 40% of the frame (measured with "bench render").
    /// </summary>
    public static bool Open(DebugLog log, bool vsync = true, bool msaa = false)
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
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Width, Height, Title);
        if (!Raylib.IsWindowReady())
        {
            log.Error(NoWindow);
            return false;
        }
        Raylib.SetWindowMinSize(640, 360);
        // Escape belongs to the game (pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (vsync) Raylib.SetTargetFPS(60);
        return true;
    }

    /// <summary>True when the window's close button or Ctrl+Q asks to quit.</summary>
    public static bool QuitAsked() =>
        Raylib.WindowShouldClose() ||
        ((Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)) && Raylib.IsKeyPressed(KeyboardKey.Q));

    public static void HandleFullscreenKey()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
    }

    public static void FollowCursor(bool visible)
    {
        if (visible == !Raylib.IsCursorHidden()) return;
        if (visible) Raylib.ShowCursor(); else Raylib.HideCursor();
    }

    public static void Close() => Raylib.CloseWindow();
}

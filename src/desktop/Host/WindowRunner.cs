using System.Diagnostics;
using Farebox.Platform;
using Farebox.Desktop.Audio;
using Farebox.Desktop.Input;
using Farebox.Desktop.Rendering;
using Farebox.Desktop.Widgets;
using Raylib_cs;

namespace Farebox.Desktop.Host;

/// <summary>The game loop in the window: real frame time, input, sound, the 3D pass, then widgets.</summary>
public static class WindowRunner
{
    public static int Run(GameSession session, LaunchOptions options, StopSignal stop)
    {
        var engine = session.Engine;
        // A size from the command line is for this run only; it neither reads nor replaces the remembered place.
        string? preferences = options.Window is null ? session.DataFolder : null;
        var remembered = preferences is null ? null : WindowPreferences.Load(preferences, session.Log);
        if (!GameWindow.Open(session.Log, options.Window, remembered)) return ExitCode.Failed;
        try
        {
            using var renderer = new SceneRenderer();
            using var painter = new WidgetPainter();
            using var audio = AudioBackend.Open(session.Log);
            var input = new DesktopInput();
            var pointer = new PointerReveal();
            var clock = Stopwatch.StartNew();
            double previous = 0;
            for (int frame = 1; ; frame++)
            {
                double now = clock.Elapsed.TotalSeconds;
                float delta = frame == 1 ? HeadlessHost.FrameSeconds : (float)(now - previous);
                previous = now;

                input.Read(engine.Input);
                GameWindow.HandleFullscreenKey();
                bool hostQuit = GameWindow.QuitAsked() || stop.Requested;
                engine.Widgets.ScreenSize = new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                session.Step(delta);
                GameWindow.FollowCursor(pointer.Visible(engine.CursorVisible, Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left), now));
                audio?.Sync(engine.Audio, options.Mute);
                bool last = hostQuit || engine.QuitRequested || frame == options.Frames;

                Raylib.BeginDrawing();
                renderer.Draw(engine);
                painter.Paint(engine);
                painter.PaintImmediate(engine.Draw());
                bool captured = !last || options.Screenshot is null || Screenshot.Save(options.Screenshot, session.Log);
                Raylib.EndDrawing();
                if (frame == 1 && options.Timing) StartupTiming.Tell(engine);
                if (last) return captured ? ExitCode.Ok : ExitCode.Failed;
            }
        }
        finally
        {
            if (preferences is not null && GameWindow.Placement() is { } left && left != remembered)
                WindowPreferences.Save(preferences, left, session.Log);
            GameWindow.Close();
        }
    }
}

/*
 * Runs the game in a window from start to exit code. Run loads the kept preferences and applies
 * them to the engine, opens the window, then loops: input and window state go into the engine, the
 * session steps, and the result is heard and drawn. The loop ends on a quit from the window, the
 * stop signal or the engine, or at the asked frame count. Whichever way it ends, the finally block
 * saves changed preferences and closes the window.
 */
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
        string? folder = session.DataFolder;
        var kept = folder is null ? HostPreferences.Defaults : WindowPreferences.Load(folder, session.Log);
        kept.ApplyTo(engine);
        // A size from the command line is for this run only; it neither reads nor replaces the remembered place.
        var remembered = options.Window is null ? kept.Placement : null;
        // Returning here skips the finally block, so a window that never opened is neither saved
        // nor closed.
        if (!GameWindow.Open(session.Log, options.Window, remembered)) return ExitCode.Failed;
        FrameLimit? paced = null;
        try
        {
            // Declared inside the try, so these are disposed before the finally block closes the
            // window they draw in.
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
                // The first frame has no earlier one to measure from, so it takes the fixed step.
                float delta = frame == 1 ? HeadlessHost.FrameSeconds : (float)(now - previous);
                previous = now;

                input.Read(engine.Input);
                GameWindow.FollowFullscreen(engine.Display);
                // Starts as null, so the first frame sets the pace; after that only a changed
                // limit does.
                if (paced != engine.Display.FrameLimit) GameWindow.PaceFrames((paced = engine.Display.FrameLimit).Value);
                bool hostQuit = GameWindow.QuitAsked() || stop.Requested;
                engine.Widgets.ScreenSize = new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                session.Step(delta);
                GameWindow.FollowCursor(pointer.Visible(engine.CursorVisible, Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left), now));
                audio?.Sync(engine.Audio, options.Mute);
                // Decided after the step, so a quit asked for during it still gets this frame
                // drawn.
                bool last = hostQuit || engine.QuitRequested || frame == options.Frames;

                Raylib.BeginDrawing();
                if (engine.Scenes.Loading is { } load) painter.PaintLoading(load);
                else
                {
                    renderer.Draw(engine);
                    painter.Paint(engine);
                    painter.PaintImmediate(engine.Draw());
                }
                // Taken before EndDrawing, while the finished frame is still the one being drawn.
                // Only a failed save on the last frame makes this false, and with it the exit
                // code.
                bool captured = !last || options.Screenshot is null || Screenshot.Save(options.Screenshot, session.Log);
                Raylib.EndDrawing();
                if (frame == 1 && options.Timing) StartupTiming.Tell(engine);
                if (last) return captured ? ExitCode.Ok : ExitCode.Failed;
            }
        }
        finally
        {
            if (folder is not null)
            {
                // A window that fills the screen (or a size for this run only) leaves the place it had before.
                var place = options.Window is null ? GameWindow.Placement() ?? kept.Placement : kept.Placement;
                var now = HostPreferences.Of(engine, place);
                if (now != kept) WindowPreferences.Save(folder, now, session.Log);
            }
            GameWindow.Close();
        }
    }
}

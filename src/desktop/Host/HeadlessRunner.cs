using Farebox.Platform;

namespace Farebox.Desktop.Host;

/// <summary>The game loop without a window or sound: a fixed 1/60 s per frame, as fast as the machine goes.</summary>
public static class HeadlessRunner
{
    public static int Run(GameSession session, LaunchOptions options, StopSignal stop)
    {
        if (options.Screenshot is not null)
            session.Log.Warning($"--screenshot {options.Screenshot} is ignored: a headless run draws nothing to capture.");
        var engine = session.Engine;
        var host = new HeadlessHost(engine) { BeforeFrame = session.BeforeFrame };
        long first = engine.Time.FrameCount;
        host.Until(() =>
        {
            long done = engine.Time.FrameCount - first;
            if (done == 1 && options.Timing) StartupTiming.Tell(engine);
            return engine.QuitRequested || stop.Requested || done == options.Frames;
        });
        return ExitCode.Ok;
    }
}

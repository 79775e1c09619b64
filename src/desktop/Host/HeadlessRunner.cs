namespace Farebox.Desktop.Host;

/// <summary>The game loop without a window or sound: a fixed 1/60 s per frame, as fast as the machine goes.</summary>
public static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(GameSession session, LaunchOptions options, StopSignal stop)
    {
        if (options.Screenshot is not null)
            session.Log.Warning($"--screenshot {options.Screenshot} is ignored: a headless run draws nothing to capture.");
        var engine = session.Engine;
        for (int frame = 1; ; frame++)
        {
            session.Step(FrameSeconds);
            engine.Draw();
            if (engine.QuitRequested || stop.Requested || frame == options.Frames) return ExitCode.Ok;
        }
    }
}

using System.Diagnostics;
using Farebox.Game.Autopilot;
using Farebox.Game.Scenes;
using Farebox.Platform;

namespace Farebox.Desktop.Host.Bench;

/// <summary>
/// Headless: the cost of every frame of a play scene while the autopilot drives the whole route —
/// game logic and physics, nothing drawn — as a distribution over the trip.
/// </summary>
static class PlayBenchmark
{
    const int WarmUpFrames = 120, MaxFrames = 60 * 60 * 8;

    public static int Run(TextWriter output, string sceneName, bool diagnose = false)
    {
        // As at every launch; the warm-up's 120 frames give it no head start, so what it has not yet
        // compiled when the trip needs it shows in the slowest frames.
        GameSession.PrepareAhead();
        using var game = new HeadlessHost(SceneList.All, sceneName, new EngineOptions { Log = new DebugLog(), Seed = 1 });
        var autopilot = new AutoDriver(game.Engine.Log);
        game.BeforeFrame = () => autopilot.Drive(game.Engine);
        var frames = new Timings();
        var probe = new FrameProbe();
        for (int frame = 0; frame < MaxFrames && !autopilot.Finished; frame++)
        {
            if (diagnose) probe.Begin();
            long start = Stopwatch.GetTimestamp();
            game.Frames(1);
            if (frame < WarmUpFrames) continue;
            frames.Add(Stopwatch.GetElapsedTime(start));
            if (diagnose) probe.End(frame);
        }
        output.WriteLine($"{sceneName}, headless, autopilot {(autopilot.Finished ? "finished the route" : $"stopped while {autopilot.Activity}")}.");
        output.WriteLine($"Game logic and physics per frame: {frames.Summary(targetMs: 0.5)}");
        output.WriteLine($"  spread: {frames.Spread(p99TargetMs: 1.0)}");
        if (diagnose) probe.Print(output);
        return autopilot.Finished ? ExitCode.Ok : ExitCode.Failed;
    }
}

using System.Diagnostics;
using System.Globalization;
using Farebox.Game.Conventions;
using Farebox.Game.Scenes;
using Farebox.Platform;

namespace Farebox.Desktop.Host.Bench;

/// <summary>
/// Headless: a scene's load as a player meets it, from the main menu's request (a click) to the
/// end of the scene's first frame, split into the frames between: the menu ending, each build
/// stage, the start, and the first frame. The menu shows for 1.5 s first, as no player clicks
/// sooner, with what a launch prepares ahead on spare cores (<see cref="GameSession.PrepareAhead"/>).
/// The first load pays for whatever of the run's one-off work is left (code compiled on first use,
/// sounds made); the next shows what every load costs.
/// </summary>
static class LoadBenchmark
{
    const int Loads = 2;
    const double MenuSeconds = 1.5;

    public static int Run(TextWriter output, string sceneName)
    {
        long started = Stopwatch.GetTimestamp();
        GameSession.PrepareAhead();
        using var game = new HeadlessHost(SceneList.All, SceneConventions.MainMenuScene, new EngineOptions { Log = new DebugLog(), Seed = 1 });
        game.Frames(2);
        output.WriteLine(Line($"{sceneName}, headless. The main menu took {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms from an empty process to its second frame."));
        // No player reaches a level's button sooner than this after the menu shows.
        Thread.Sleep(TimeSpan.FromSeconds(MenuSeconds));
        for (int load = 1; load <= Loads; load++)
        {
            var steps = new List<(string Name, double Ms)>();
            game.Engine.Scenes.Load(sceneName);
            steps.Add(("request (the menu's frame, then the menu ends)", Frame(game)));
            int stage = 0;
            while (game.Engine.Scenes.Loading is { } loading)
            {
                int stages = loading.Definition.Stages.Count;
                string name = stage < stages ? $"build stage {stage + 1} of {stages}" : "start (colliders bound, build collected)";
                stage++;
                steps.Add((name, Frame(game)));
            }
            steps.Add(("first frame of play", Frame(game)));
            if (game.Engine.Scenes.Active?.Name != sceneName)
            {
                output.WriteLine($"The load ended in \"{game.Engine.Scenes.Active?.Name}\" instead.");
                return ExitCode.Failed;
            }
            output.WriteLine(Line($"{(load == 1 ? "First" : "Next")} load: {steps.Sum(s => s.Ms):0.0} ms from the request to the end of the first frame; target < 500 ms: {(steps.Sum(s => s.Ms) < 500 ? "met" : "MISSED")}"));
            foreach (var (name, ms) in steps) output.WriteLine(Line($"  {name}: {ms:0.0} ms"));
            game.Engine.Scenes.Load(SceneConventions.MainMenuScene);
            game.Frames(3);
        }
        return ExitCode.Ok;
    }

    static double Frame(HeadlessHost game)
    {
        long start = Stopwatch.GetTimestamp();
        game.Frames(1);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}

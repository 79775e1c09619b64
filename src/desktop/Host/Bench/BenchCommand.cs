/*
 * Builds the command tree for the benchmarks: each subcommand gets its options, their validators
 * and an action that hands the parsed values and the shared writer to a benchmark's Run method. A
 * validator turns a bad value into a parse error, and the number Run returns becomes the exit
 * code. Building only assembles the tree; nothing is measured until the returned command is
 * invoked.
 */
using System.CommandLine;

namespace Farebox.Desktop.Host.Bench;

/// <summary>"bench engine" (headless engine core), "bench play" (a level driven headless), "bench load" (a scene's load from the menu), "bench route" (path search), "bench render" (the window's 3D pass) and "bench scoreboard".</summary>
static class BenchCommand
{
    /// <summary>
    /// The actions capture output, so the writer has to stay open until the chosen benchmark has
    /// run.
    /// </summary>
    public static Command Build(TextWriter output)
    {
        var bench = new Command("bench", "Measure and print timings; build with -c Release for figures that mean something.");

        var engine = new Command("engine", "Headless: frame cost with 10,000 behaviours and 2,000 stepped tasks, and the load of a 5,000-object scene.");
        engine.SetAction(_ => EngineBenchmark.Run(output));
        bench.Subcommands.Add(engine);

        var playScene = new Option<string>("--scene") { HelpName = "NAME", Description = "The play scene to drive.", DefaultValueFactory = _ => Farebox.Game.Scenes.Levels.LevelPlans.Level1.Name };
        // UnknownScene gives null for a name it accepts and otherwise the message to show, which
        // becomes the parse error. A missing value is checked as an empty name.
        playScene.Validators.Add(r => { if (LaunchCommand.UnknownScene(r.GetValueOrDefault<string>() ?? "") is { } problem) r.AddError(problem); });
        var diagnose = new Option<bool>("--diagnose") { Description = "Also print the bytes allocated per frame, the collections, the methods compiled after the warm-up and the slowest frames." };
        var play = new Command("play", "Headless: game logic and physics per frame while the autopilot drives a play scene's whole route.") { playScene, diagnose };
        // The default factory supplies a scene name when the option is left out, which is why the
        // value is taken as not null.
        play.SetAction(r => PlayBenchmark.Run(output, r.GetValue(playScene)!, r.GetValue(diagnose)));
        bench.Subcommands.Add(play);

        // Separate from the option of the same name under play, because the defaults differ:
        // Level2 here, Level1 there.
        var loadScene = new Option<string>("--scene") { HelpName = "NAME", Description = "The scene to load from the main menu.", DefaultValueFactory = _ => Farebox.Game.Scenes.Levels.LevelPlans.Level2.Name };
        loadScene.Validators.Add(r => { if (LaunchCommand.UnknownScene(r.GetValueOrDefault<string>() ?? "") is { } problem) r.AddError(problem); });
        var load = new Command("load", "Headless: a scene's load from the main menu's request to its first frame, split per frame, the first load of the run and the next.") { loadScene };
        load.SetAction(r => LoadBenchmark.Run(output, r.GetValue(loadScene)!));
        bench.Subcommands.Add(load);

        var route = new Command("route", "The navigator's path search on every level's streets, from and to random points of them.");
        route.SetAction(_ => RouteBenchmark.Run(output));
        bench.Subcommands.Add(route);

        // Without a default factory the value is null when the option is left out, and
        // RenderBenchmark takes null as the field of boxes.
        var scene = new Option<string>("--scene") { HelpName = "NAME", Description = "Measure this scene of the game instead of the field of boxes." };
        var boxes = new Option<int>("--boxes") { HelpName = "N", Description = "Boxes in the field.", DefaultValueFactory = _ => 3000 };
        var msaa = new Option<bool>("--msaa") { Description = "Ask for 4x multisampling, to see what it costs." };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the autopilot drive a play scene while measuring." };
        // Nullable, so that leaving it out differs from asking for 0: null keeps the level the
        // engine starts with.
        var quality = new Option<int?>("--quality") { HelpName = "0-5", Description = "Graphics quality level instead of the engine's default (shadows from 2 up)." };
        var renderScale = new Option<float?>("--render-scale") { HelpName = "0.5|0.75|1", Description = "Draw the 3D view at this share of the window's size instead of the default." };
        // Null passes, as it means the default scale. A given number must equal one of the listed
        // steps, so 0.6 is refused and not rounded to 0.5.
        renderScale.Validators.Add(r => { if (r.GetValueOrDefault<float?>() is { } s && !Farebox.Platform.DisplaySettings.RenderScales.Contains(s)) r.AddError("--render-scale must be one of the settings' steps: 0.5, 0.75 or 1."); });
        boxes.Validators.Add(r => { if (r.GetValueOrDefault<int>() < 1) r.AddError("--boxes must be at least 1."); });
        scene.Validators.Add(r => { if (LaunchCommand.UnknownScene(r.GetValueOrDefault<string>() ?? "") is { } problem) r.AddError(problem); });
        var render = new Command("render", "In a window, without frame cap: frame time of a field of lit boxes, or of a scene.") { scene, boxes, msaa, autoplay, quality, renderScale };
        // Setup takes these by position, and msaa and autoplay are neighbouring booleans: swapped,
        // they would still compile and the wrong thing would be measured.
        render.SetAction(r => RenderBenchmark.Run(output, new RenderBenchmark.Setup(r.GetValue(scene), r.GetValue(boxes), r.GetValue(msaa), r.GetValue(autoplay), r.GetValue(quality), r.GetValue(renderScale))));
        bench.Subcommands.Add(render);

        var players = new Option<int>("--players") { HelpName = "N", Description = "Players on the scoreboard.", DefaultValueFactory = _ => 10_000 };
        players.Validators.Add(r => { if (r.GetValueOrDefault<int>() < 1) r.AddError("--players must be at least 1."); });
        var scoreboard = new Command("scoreboard", "Headless, with the game's own server: the load and build of the scoreboard of many players, and scrolling it.") { players };
        scoreboard.SetAction(r => ScoreboardBenchmark.Run(output, r.GetValue(players)));
        bench.Subcommands.Add(scoreboard);
        return bench;
    }
}

/*
 * Turns the command-line words into either a game run or one of the side commands, and gives back
 * the exit code. Run builds the command tree, looks for options left without a value, parses,
 * prints usage errors, and only then invokes whichever action was matched. The table at the heart
 * of Build pairs each option with its validator and the LaunchOptions property it fills; a plain
 * game run folds those pairs into one record and hands it to the launch delegate. The same writers
 * are passed to the tree and to the invocation, so redirecting them captures both kinds of output.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.Globalization;
using Farebox.Desktop.Host.Bench;
using Farebox.Game.Conventions;
using Farebox.Game.Garage;
using Farebox.Game.Scenes;
using Farebox.Platform;

namespace Farebox.Desktop.Host;

/// <summary>The command line: the options of a game run, and the benchmark commands.</summary>
public static class LaunchCommand
{
    /// <summary>Parses and runs; usage errors print to <paramref name="error"/> and end with <see cref="ExitCode.Usage"/>.</summary>
    public static int Run(string[] args, Func<LaunchOptions, int>? launch = null, TextWriter? output = null, TextWriter? error = null)
    {
        // Both writers must be settled before Build, because the version action and the
        // subcommands capture them there.
        output ??= Console.Out;
        error ??= Console.Error;
        var root = Build(launch ?? GameHost.Run, output, error);
        // This has to come before the parse, which would accept the next option as a value. For
        // "--frames --mute", the word after --frames is itself a known option, so the answer is
        // "--frames needs a value: --frames N."
        if (MissingValue.Find(root, args) is { } missing)
        {
            error.WriteLine(missing);
            return ExitCode.Usage;
        }
        var result = root.Parse(args);
        // Messages from the table's validators arrive here too: "--frames 0" parses as an int but
        // adds "--frames must be at least 1." Returning now means that no action runs on rejected
        // input.
        if (result.Errors.Count > 0)
        {
            foreach (var problem in result.Errors) error.WriteLine(problem.Message);
            error.WriteLine("Run 'farebox --help' to see the options.");
            return ExitCode.Usage;
        }
        // The matched action's own return value becomes the exit code, so for a game run it is
        // whatever the launch delegate returned.
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    public static RootCommand Build(Func<LaunchOptions, int> launch, TextWriter output, TextWriter error)
    {
        // One table serves both registration and reading. Each binding looks its value up by its
        // own Option object, so a second call to Table() in the action would yield options the
        // parse result does not know, and every value would stay at its default.
        var table = Table();
        var root = new RootCommand("Farebox, a bus-driving game. Ctrl+Q quits, F11 toggles fullscreen.");
        foreach (var binding in table) root.Options.Add(binding.Option);
        // Starts from the record's defaults and passes it through each binding, which returns a
        // changed copy only if its option was given. "--frames 10 --mute" sets Frames to 10 and
        // Mute to true and leaves Scene at the main menu. Each binding fills a different property,
        // so table order does not affect the result.
        root.SetAction(result => launch(table.Aggregate(new LaunchOptions(), (options, binding) => binding.Apply(result, options))));
        // The built-in answer reads the entry assembly, which is not the game's when a test or another host runs it.
        root.Options.OfType<VersionOption>().Single().Action = new PrintVersion(output);
        // The table's options are not recursive, so they are not in reach after a subcommand's
        // name.
        root.Subcommands.Add(BenchCommand.Build(output));
        root.Subcommands.Add(IconCommand.Build(output, error));
        return root;
    }

    /// <summary>
    /// Writes to the writer given to Build, not to the one in the invocation's configuration; Run
    /// passes the same one to both.
    /// </summary>
    sealed class PrintVersion(TextWriter output) : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            output.WriteLine(GameVersion.Text);
            return ExitCode.Ok;
        }
    }

    // One line per option: its name, what it does, and where its value goes.
    static LaunchOptionBinding[] Table() =>
    [
        LaunchOptionBinding.Create(new Option<string>("--scene") { HelpName = "NAME", Description = $"The scene to start in (default: \"{SceneConventions.MainMenuScene}\")." },
            (o, v) => o with { Scene = v }, UnknownScene),
        LaunchOptionBinding.Create(new Option<string>("--data-dir") { HelpName = "DIR", Description = $"Where settings and the log are kept (default: {DataFolder.Default()})." },
            (o, v) => o with { DataDir = v }, v => string.IsNullOrWhiteSpace(v) ? "--data-dir needs a folder." : null),
        LaunchOptionBinding.Create(new Option<int>("--frames") { HelpName = "N", Description = "Quit after N frames." },
            (o, v) => o with { Frames = v }, v => v < 1 ? "--frames must be at least 1." : null),
        LaunchOptionBinding.Create(new Option<string>("--screenshot") { HelpName = "FILE", Description = "Save the last frame drawn as a PNG file." },
            (o, v) => o with { Screenshot = v }, v => v.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? null : "--screenshot must name a .png file."),
        LaunchOptionBinding.Create(new Option<bool>("--headless") { Description = "Run the same frames without a window or sound, as fast as possible, 1/60 s of game time each." },
            (o, v) => o with { Headless = v }),
        LaunchOptionBinding.Create(new Option<bool>("--mute") { Description = "Play no sound." },
            (o, v) => o with { Mute = v }),
        LaunchOptionBinding.Create(new Option<bool>("--autoplay") { Description = "Let the autopilot drive the route with the player's controls, stop in the finish, then quit." },
            (o, v) => o with { Autoplay = v }),
        LaunchOptionBinding.Create(new Option<bool>("--crash-test") { Description = "Let the autopilot drive into the oncoming traffic until the crashes lose the trip, then quit." },
            (o, v) => o with { CrashTest = v }),
        LaunchOptionBinding.Create(new Option<bool>("--gamepad") { Description = "With --autoplay or --crash-test: the autopilot drives with a gamepad's triggers, stick and buttons alone." },
            (o, v) => o with { Gamepad = v }),
        LaunchOptionBinding.Create(new Option<string>("--report") { HelpName = "FILE", Description = "Write the run's figures (frames, passengers, income, coins, rides, crashes, stars, won, log counts, ...) as JSON at exit." },
            (o, v) => o with { Report = v }, v => string.IsNullOrWhiteSpace(v) ? "--report needs a file." : null),
        LaunchOptionBinding.Create(new Option<bool>("--timing") { Description = "Print how long the start took: from launch to the first frame, in milliseconds." },
            (o, v) => o with { Timing = v }),
        LaunchOptionBinding.Create(new Option<int>("--bus") { HelpName = "N", Description = $"Drive bus N of the garage and keep it selected: {BusChoices()}." },
            (o, v) => o with { Bus = v }, v => v >= 0 && v < BusCatalogue.Count ? null : $"--bus must be one of the garage's buses: {BusChoices()}."),
        LaunchOptionBinding.Create(new Option<string>("--server") { HelpName = "URL", Description = "Use this shared server for accounts and the scoreboard instead of the game's own (default: the stored setting, else a server inside the game)." },
            (o, v) => o with { Server = ServerChoice.Parse(v) }, v => ServerChoice.Parse(v) is null ? "--server must be an http or https address." : null),
        LaunchOptionBinding.Create(new Option<string>("--window") { HelpName = "WxH", Description = "Open the window at this size, as in 1024x576, for this run (default: the size it was left at, or one that suits the screen)." },
            (o, v) => o with { Window = WindowSize.Parse(v).Size }, v => WindowSize.Parse(v).Problem is { } problem ? $"--window: {problem}." : null),
    ];

    /// <summary>
    /// Numbers count from 0 in catalogue order, matching the range the --bus validator accepts, and
    /// the same text serves the help and the error.
    /// </summary>
    static string BusChoices() => string.Join(", ", BusCatalogue.Names.Select((name, i) => $"{i} {name}"));

    /// <summary>
    /// Null means the name is accepted. The comparison is exact, so a scene name in different
    /// letter case is refused with the full list.
    /// </summary>
    internal static string? UnknownScene(string name) =>
        SceneList.All.Any(s => s.Name == name)
            ? null
            : string.Create(CultureInfo.InvariantCulture,
                $"Unknown scene \"{name}\". The scenes are: {string.Join(", ", SceneList.All.Select(s => $"\"{s.Name}\""))}.");
}

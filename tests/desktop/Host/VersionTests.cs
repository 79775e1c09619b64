/*
 * Compares the text of the VERSION file with the places that show it: the output of
 * LaunchCommand.Run in this process, the output of a real dotnet run in a child process, and the
 * label in the main menu of a headless game. The file is found by climbing from the test binaries,
 * and the folder that holds it is also the working directory of the child process.
 */
using System.Diagnostics;
using Farebox.Desktop.Host;
using Farebox.Game.Conventions;
using Farebox.Game.Scenes;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Desktop.Tests.Host;

/// <summary>The repository's VERSION file is the one version: what --version prints and what the main menu shows.</summary>
public class VersionTests
{
    [Fact]
    public void Version_prints_the_version_file_and_launches_nothing()
    {
        var output = new StringWriter();
        LaunchOptions? launched = null;

        // The callback only records the options it is given, so launched stays null unless the
        // command tried to start the game.
        int code = LaunchCommand.Run(["--version"], o => { launched = o; return ExitCode.Ok; }, output, new StringWriter());

        Assert.Equal(ExitCode.Ok, code);
        Assert.Null(launched);
        Assert.Equal(VersionFile() + Environment.NewLine, output.ToString());
    }

    [Fact]
    public async Task The_readme_play_command_runs_the_game()
    {
        // The command a newcomer types: it goes through the project files' evaluation, which a
        // build for one platform changes, so a fault there breaks it and nothing else would notice.
        string root = Path.GetDirectoryName(VersionFilePath())!;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = root };
        // With --no-build the desktop project must have been built already; what follows the bare
        // -- goes to the game and not to dotnet.
        foreach (var arg in new[] { "run", "--project", "src/desktop", "--no-build", "--", "--version" }) start.ArgumentList.Add(arg);
        using var run = Process.Start(start)!;
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        // Both pipes are drained while the process runs, since a child blocked on a full pipe
        // would never exit. One token limits the reads and the wait to two minutes together.
        var output = run.StandardOutput.ReadToEndAsync(limit.Token);
        var errors = run.StandardError.ReadToEndAsync(limit.Token);
        await run.WaitForExitAsync(limit.Token);

        Assert.True(run.ExitCode == 0, await output + await errors);
        Assert.Equal(VersionFile(), (await output).Trim());
    }

    [Fact]
    public void The_main_menu_shows_the_same_version_in_its_corner()
    {
        using var game = new HeadlessHost(SceneList.All, SceneConventions.MainMenuScene);
        game.Frames(1);

        var label = game.Engine.Find(MainMenuScene.VersionLabelName)?.GetComponent<Label>();

        Assert.Equal("v" + VersionFile(), label?.Text);
    }

    static string VersionFile() => File.ReadAllText(VersionFilePath()).Trim();

    static string VersionFilePath()
    {
        // Parent is null above the root, which ends the climb and leads to the exception below.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "VERSION"))) folder = folder.Parent;
        if (folder is null) throw new InvalidOperationException("No VERSION file was found above the test's folder.");
        return Path.Combine(folder.FullName, "VERSION");
    }
}

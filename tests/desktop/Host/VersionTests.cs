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

        int code = LaunchCommand.Run(["--version"], o => { launched = o; return ExitCode.Ok; }, output, new StringWriter());

        Assert.Equal(ExitCode.Ok, code);
        Assert.Null(launched);
        Assert.Equal(VersionFile() + Environment.NewLine, output.ToString());
    }

    [Fact]
    public void The_main_menu_shows_the_same_version_in_its_corner()
    {
        using var game = new HeadlessHost(SceneList.All, SceneConventions.MainMenuScene);
        game.Frames(1);

        var label = game.Engine.Find(MainMenuScene.VersionLabelName)?.GetComponent<Label>();

        Assert.Equal("v" + VersionFile(), label?.Text);
    }

    static string VersionFile()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "VERSION"))) folder = folder.Parent;
        if (folder is null) throw new InvalidOperationException("No VERSION file was found above the test's folder.");
        return File.ReadAllText(Path.Combine(folder.FullName, "VERSION")).Trim();
    }
}

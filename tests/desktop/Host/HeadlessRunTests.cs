using Farebox.Desktop.Host;
using Farebox.Game.Scenes;

namespace Farebox.Desktop.Tests.Host;

public class HeadlessRunTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromMinutes(1);

    public static TheoryData<string> Scenes => new(SceneList.All.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_runs_headless_without_errors_and_logs_to_the_data_folder(string scene)
    {
        using var temp = new TempFolder();

        var result = DesktopProgram.Run(Timeout, "--headless", "--scene", scene, "--frames", "120", "--data-dir", temp.Path);

        Assert.True(result.ExitCode == ExitCode.Ok, result.All);
        Assert.DoesNotContain("ERROR:", result.All);
        string log = File.ReadAllText(temp.File(GameSession.LogFileName));
        Assert.Contains($"Scene '{scene}' loaded", log);
    }

    [Fact]
    public void A_screenshot_asked_of_a_headless_run_is_declined_with_a_warning()
    {
        using var temp = new TempFolder();
        string shot = temp.File("none.png");

        var result = DesktopProgram.Run(Timeout, "--headless", "--frames", "1", "--screenshot", shot, "--data-dir", temp.Path);

        Assert.True(result.ExitCode == ExitCode.Ok, result.All);
        Assert.Contains("WARNING: --screenshot", result.Output);
        Assert.False(File.Exists(shot));
    }

    [Fact]
    public void An_unknown_scene_ends_the_program_with_the_usage_exit_code()
    {
        var result = DesktopProgram.Run(Timeout, "--headless", "--scene", "Nowhere");

        Assert.Equal(ExitCode.Usage, result.ExitCode);
        Assert.Contains("Unknown scene \"Nowhere\"", result.Error);
    }
}

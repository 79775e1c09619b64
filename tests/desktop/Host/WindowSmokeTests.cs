/*
 * Runs the desktop program as a separate process and judges it from outside, by its exit code, its
 * standard error and the picture it saves. Each run is given a frame count, so it ends by itself,
 * and a temporary data folder, so no remembered placement affects it.
 */
using Farebox.Desktop.Host;

namespace Farebox.Desktop.Tests.Host;

public class WindowSmokeTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>
{
    static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [SkippableFact]
    public void The_window_draws_frames_and_saves_a_picture_that_is_not_blank()
    {
        Skip.If(display.Unavailable is not null, display.Unavailable);
        using var temp = new TempFolder();
        string shot = temp.File("menu.png");

        var result = DesktopProgram.Run(display.Variables, null, Timeout,
            "--frames", "30", "--screenshot", shot, "--mute", "--window", "1280x720", "--data-dir", temp.Path);

        Assert.True(result.ExitCode == ExitCode.Ok, result.All);
        // Standard error carries the log's warnings and errors only, no native libraries' chatter.
        Assert.All(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries),
            line => Assert.True(line.StartsWith("WARNING: ") || line.StartsWith("ERROR: "), $"Not a log line: {line}"));
        var picture = Picture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // A blank picture has one colour with a share of 1. Both checks are needed, because a few
        // odd pixels could supply many colours while one colour still covers nearly everything.
        Assert.True(picture.DistinctColors > 16, $"Only {picture.DistinctColors} colours in the picture.");
        Assert.True(picture.CommonestColorShare < 0.9, $"One colour covers {picture.CommonestColorShare:P0} of the picture.");
    }

    [SkippableFact]
    public void A_relative_screenshot_path_is_taken_from_the_working_folder()
    {
        Skip.If(display.Unavailable is not null, display.Unavailable);
        using var temp = new TempFolder();
        // The folder is made beforehand, so the test does not rely on the program creating it.
        Directory.CreateDirectory(temp.File("shots"));

        // The second argument is the working folder, here the temporary one, so the relative path
        // must lead to shots/first.png inside it.
        var result = DesktopProgram.Run(display.Variables, temp.Path, Timeout,
            "--frames", "2", "--screenshot", "shots/first.png", "--mute", "--data-dir", temp.Path);

        Assert.True(result.ExitCode == ExitCode.Ok, result.All);
        Assert.True(File.Exists(temp.File("shots/first.png")), result.All);
    }
}

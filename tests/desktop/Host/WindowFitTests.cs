/*
 * Runs the desktop program for two frames on a private 1024x576 screen and checks two sizes that
 * can differ: that of the screenshot, and that of the placement in the preference file afterwards.
 * Each case has its own data folder, seeded with an earlier placement or left empty.
 */
using Farebox.Desktop.Host;

namespace Farebox.Desktop.Tests.Host;

/// <summary>The window on a screen smaller than the layouts' reference size of 1280x720.</summary>
public class WindowFitTests(SmallScreen screen) : IClassFixture<SmallScreen>
{
    static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);
    const string LeftAt = """{"x": 10, "y": 20, "width": 700, "height": 400}""";

    // The last two numbers are the size the data folder remembers after the run.
    [SkippableTheory]
    [InlineData(null, null, 864, 486, 864, 486)]
    [InlineData(LeftAt, null, 700, 400, 700, 400)]
    [InlineData(LeftAt, "640x360", 640, 360, 700, 400)]
    public void The_window_opens_at_the_size_asked_for_else_where_it_was_left_else_fitted_to_the_screen(
        string? remembered, string? asked, int width, int height, int keptWidth, int keptHeight)
    {
        // With nothing asked or remembered, 85 % of the screen is 870.4x489.6, and the largest
        // whole multiple of 16x9 within it is 54 times, 864x486.
        Skip.If(screen.Unavailable is not null, screen.Unavailable);
        using var temp = new TempFolder();
        string file = temp.File(WindowPreferences.FileName);
        if (remembered is not null) File.WriteAllText(file, remembered);
        string shot = temp.File("shot.png");
        string[] window = asked is null ? [] : ["--window", asked];

        var result = DesktopProgram.Run(screen.Variables, null, Timeout,
            ["--frames", "2", "--screenshot", shot, "--mute", "--data-dir", temp.Path, .. window]);

        Assert.True(result.ExitCode == ExitCode.Ok, result.All);
        var picture = Picture.Load(shot);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        var kept = WindowPreferences.Parse(File.ReadAllBytes(file)).Preferences.Placement;
        // An asked size holds for one run only: the third case opens at 640x360 yet must still
        // remember 700x400.
        Assert.Equal(new WindowSize(keptWidth, keptHeight), kept?.Size);
        // For LeftAt the far corner is 10 + 700 = 710 and 20 + 400 = 420, inside the screen.
        Assert.True(kept is { X: >= 0, Y: >= 0 } k && k.X + k.Size.Width <= 1024 && k.Y + k.Size.Height <= 576,
            $"The window is remembered at {kept}, not wholly on the 1024x576 screen.");
    }
}

/*
 * Tests the command line inside the test process by handing LaunchCommand.Run a delegate that
 * records the options instead of starting the game. The Run helper returns the exit code, the
 * recorded options and the error text. Options that are still null mean that the delegate was not
 * called, which is how the tests tell a refused command line from a launched one.
 */
using Farebox.Desktop.Host;

namespace Farebox.Desktop.Tests.Host;

public class LaunchCommandTests
{
    /// <summary>
    /// Each expected record sets only the options named in its arguments, so comparing whole
    /// records also checks that the others keep their defaults.
    /// </summary>
    public static TheoryData<string[], LaunchOptions> Accepted => new()
    {
        { [], new LaunchOptions() },
        { ["--scene", "Level 1"], new LaunchOptions { Scene = "Level 1" } },
        { ["--data-dir", "some/dir", "--mute"], new LaunchOptions { DataDir = "some/dir", Mute = true } },
        { ["--frames", "30", "--screenshot", "out.PNG"], new LaunchOptions { Frames = 30, Screenshot = "out.PNG" } },
        { ["--headless", "--frames", "1"], new LaunchOptions { Headless = true, Frames = 1 } },
        { ["--data-dir", "-dashed"], new LaunchOptions { DataDir = "-dashed" } },
        { ["--window", "1024x576"], new LaunchOptions { Window = new WindowSize(1024, 576) } },
        { ["--timing", "--scene", "Level 1"], new LaunchOptions { Timing = true, Scene = "Level 1" } },
        { ["--bus", "3"], new LaunchOptions { Bus = 3 } },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Options_land_in_the_record(string[] args, LaunchOptions expected)
    {
        var (code, launched, _) = Run(args);

        Assert.Equal(ExitCode.Ok, code);
        Assert.Equal(expected, launched);
    }

    /// <summary>
    /// The first value is a fragment the error text must contain, the rest are the arguments.
    /// Several cases sit just outside a range: 0 frames where 1 is the least, and buses -1 and 4
    /// where the garage has 0 to 3.
    /// </summary>
    [Theory]
    [InlineData("Unknown scene \"Nowhere\"", "--scene", "Nowhere")]
    [InlineData("--frames must be at least 1", "--frames", "0")]
    [InlineData("--frames", "--frames", "many")]
    [InlineData("--screenshot must name a .png file", "--screenshot", "shot.jpg")]
    [InlineData("--data-dir needs a folder", "--data-dir", " ")]
    [InlineData("--window: \"1024\" is not a size", "--window", "1024")]
    [InlineData("--window: 320x180 is out of range", "--window", "320x180")]
    [InlineData("icon: FILE must name a .png file", "icon", "icon.jpg")]
    [InlineData("--bus must be one of the garage's buses: 0 City Bus, 1 Minibus, 2 Articulated Bus, 3 Double-Decker", "--bus", "4")]
    [InlineData("--bus must be one of the garage's buses", "--bus", "-1")]
    [InlineData("--fly", "--fly")]
    public void Bad_input_is_a_usage_error_that_launches_nothing(string message, params string[] args)
    {
        var (code, launched, error) = Run(args);

        Assert.Equal(ExitCode.Usage, code);
        Assert.Null(launched);
        Assert.Contains(message, error);
    }

    /// <summary>
    /// A value counts as missing at the end of the line and also when the next argument is itself
    /// an option, such as --headless or -h. A dash alone does not decide it: the folder name
    /// -dashed is accepted above.
    /// </summary>
    [Theory]
    [InlineData("--frames needs a value: --frames N.", "--frames", "--headless")]
    [InlineData("--frames needs a value: --frames N.", "--headless", "--frames")]
    [InlineData("--scene needs a value: --scene NAME.", "--scene", "--mute")]
    [InlineData("--report needs a value: --report FILE.", "--report", "-h")]
    [InlineData("--boxes needs a value: --boxes N.", "bench", "render", "--boxes", "--msaa")]
    public void An_option_without_its_value_is_named_in_one_line(string line, params string[] args)
    {
        var (code, launched, error) = Run(args);

        Assert.Equal(ExitCode.Usage, code);
        Assert.Null(launched);
        // The whole error text is compared, so a usage listing printed after the line would fail
        // the test.
        Assert.Equal(line + Environment.NewLine, error);
    }

    [Fact]
    public void Help_lists_every_option_and_launches_nothing()
    {
        var output = new StringWriter();
        LaunchOptions? launched = null;

        int code = LaunchCommand.Run(["--help"], o => { launched = o; return 0; }, output, new StringWriter());

        Assert.Equal(ExitCode.Ok, code);
        Assert.Null(launched);
        foreach (var option in new[] { "--scene", "--data-dir", "--frames", "--screenshot", "--headless", "--mute", "--autoplay", "--report", "--timing", "--window", "--bus", "--version", "bench", "icon" })
            Assert.Contains(option, output.ToString());
    }

    /// <summary>
    /// Standard output goes to a writer nobody reads; only the help test, which needs that text,
    /// calls LaunchCommand.Run directly.
    /// </summary>
    static (int Code, LaunchOptions? Launched, string Error) Run(string[] args)
    {
        LaunchOptions? launched = null;
        var error = new StringWriter();
        int code = LaunchCommand.Run(args, o => { launched = o; return ExitCode.Ok; }, new StringWriter(), error);
        return (code, launched, error.ToString());
    }
}

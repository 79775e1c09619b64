/*
 * Checks the arithmetic of the window's size and place without opening a window. WindowSize.Fit
 * derives a size from a screen, WindowSize.Parse reads one from text and gives either a size or a
 * problem, and WindowPlacement.Choose weighs an asked size and a remembered place against the list
 * of screens.
 */
using Farebox.Desktop.Host;

namespace Farebox.Desktop.Tests.Host;

public class WindowSizeTests
{
    /// <summary>
    /// The results are whole multiples of 16x9. For 800x600, 85 % of the width is 680, which holds
    /// 42 steps of 16, giving 672x378. For 2560x1080 the width allows 136 steps but the height only
    /// 102, so it is 1632x918.
    /// </summary>
    [Theory]
    [InlineData(1024, 576, 864, 486)]
    [InlineData(1280, 720, 1088, 612)]
    [InlineData(1920, 1080, 1632, 918)]
    [InlineData(2560, 1080, 1632, 918)] // a wide screen: its height decides
    [InlineData(1080, 1920, 912, 513)] // a screen on its side: its width decides
    [InlineData(800, 600, 672, 378)]
    [InlineData(640, 480, 640, 360)] // too small a screen for 85 %: the least window
    [InlineData(0, 0, 1280, 720)] // a screen that names no size: the reference size
    public void The_window_fits_the_largest_16_by_9_size_within_85_percent_of_the_screen(int screenWidth, int screenHeight, int width, int height)
    {
        Assert.Equal(new WindowSize(width, height), WindowSize.Fit(screenWidth, screenHeight));
    }

    [Theory]
    [InlineData("1024x576", 1024, 576)]
    [InlineData("1280X720", 1280, 720)]
    [InlineData("640x360", 640, 360)]
    [InlineData("16384x16384", 16384, 16384)]
    public void A_window_size_reads_as_width_x_height(string text, int width, int height)
    {
        var (size, problem) = WindowSize.Parse(text);

        Assert.Null(problem);
        Assert.Equal(new WindowSize(width, height), size);
    }

    /// <summary>
    /// 99999999999 overflows an integer and so is no size at all, while the last three texts read
    /// as numbers and fail on range.
    /// </summary>
    [Theory]
    [InlineData("", "is not a size")]
    [InlineData("1024", "is not a size")]
    [InlineData("axb", "is not a size")]
    [InlineData("1024x576x2", "is not a size")]
    [InlineData("-1024x576", "is not a size")]
    [InlineData("1024.5x576", "is not a size")]
    [InlineData("99999999999x576", "is not a size")]
    [InlineData("639x360", "out of range")]
    [InlineData("1024x0", "out of range")]
    [InlineData("20000x300", "out of range")]
    public void A_size_the_window_cannot_take_is_refused_with_the_reason(string text, string reason)
    {
        var (size, problem) = WindowSize.Parse(text);

        Assert.Null(size);
        Assert.Contains(reason, problem);
    }

    /// <summary>
    /// The screens touch: Right starts at x 1920, where Left ends, and reaches to 2944.
    /// </summary>
    static readonly ScreenArea Left = new(0, 0, 1920, 1080), Right = new(1920, 0, 1024, 576);
    static readonly WindowPlacement OnRight = new(2000, 40, new(800, 450));

    /// <summary>
    /// Centring on Left gives (1920 - 1632) / 2 = 144 and (1080 - 918) / 2 = 81. The asked
    /// 2560x1440 would centre at -320, -180, so its corner is held at 0, 0.
    /// </summary>
    public static TheoryData<string, WindowSize?, WindowPlacement?, WindowPlacement> Placements => new()
    {
        { "fitted and centred", null, null, new(144, 81, new(1632, 918)) },
        { "where it was left, on another screen", null, OnRight, OnRight },
        { "the asked size wins over the left one", new WindowSize(1280, 720), OnRight, new(320, 180, new(1280, 720)) },
        { "left on a screen that is gone", null, OnRight with { X = 5000 }, new(144, 81, new(1632, 918)) },
        { "left larger than the screen it is on", null, OnRight with { Size = new(1600, 900) }, new(144, 81, new(1632, 918)) },
        { "asked larger than the screen: corner on it", new WindowSize(2560, 1440), null, new(0, 0, new(2560, 1440)) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_window_opens_where_it_is_asked_left_or_fitted(string why, WindowSize? asked, WindowPlacement? remembered, WindowPlacement expected)
    {
        // Screen 0, Left, takes the window whenever the remembered place is not used, even if that
        // place was on Right.
        var placement = WindowPlacement.Choose(asked, remembered, [Left, Right], current: 0);

        Assert.True(expected == placement, $"{why}: {placement}");
    }
}

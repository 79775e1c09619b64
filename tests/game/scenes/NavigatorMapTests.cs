/*
 * Checks what the navigator map shows at the start of Level 1, and how it writes distances. The
 * scene runs three frames before its texts, dots and strokes are read, then the orientation button
 * is clicked through the widget layer. The distance theory calls the static formatter directly and
 * needs no scene.
 */
using Farebox.Game.Scenes;
using Farebox.Game.Scenes.Levels;
using Farebox.Platform;
using Farebox.Platform.Navigation;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Tests.Scenes;

public class NavigatorMapTests
{
    [Fact]
    public void At_the_depot_the_map_reads_out_the_first_turn_and_stop_and_shows_every_place_of_the_route()
    {
        using var game = new HeadlessHost(SceneList.All, LevelPlans.Level1.Name, new EngineOptions { Seed = 3 });
        game.Frames(3);
        var map = NavigatorMap.InScene(game.Engine)!;

        Assert.True(map.NavigatorDisplay);
        Assert.True(map.TurnPanel!.ActiveInHierarchy);
        // Market Street is 305 m up the first street from the bus, with no turn before it.
        Assert.Equal("straight on", map.TurnText!.Text);
        Assert.Equal("Market Street 300 m", map.TargetText!.Text);
        var plan = LevelPlans.Level1;
        Assert.Equal(plan.Stops.Length + plan.FuelStations.Length + 1, map.Sketch!.Dots.Count);
        Assert.NotNull(map.Sketch.Marker);
        Assert.Contains(map.Sketch.Strokes, s => s.Width == 5f);

        // TryClick gives a reason when the click fails, which becomes the assertion's message.
        Assert.True(game.Engine.Widgets.TryClick(GuidanceBuilder.OrientationButtonName, out string reason), reason);
        game.Frames(1);
        Assert.True(map.HeadingUp);
        Assert.True(map.NavigatorDisplay);
    }

    /// <summary>
    /// Below a kilometre distances go to the nearest ten metres, so 126 reads 130 and 4 reads 0.
    /// From 1000 on they are kilometres with one decimal, so 2460 reads 2.5.
    /// </summary>
    [Theory]
    [InlineData(4f, "0 m")]
    [InlineData(126f, "130 m")]
    [InlineData(994f, "990 m")]
    [InlineData(1000f, "1.0 km")]
    [InlineData(2460f, "2.5 km")]
    public void Distances_read_as_a_driver_reads_them(float metres, string text) => Assert.Equal(text, NavigatorMap.Metres(metres));
}

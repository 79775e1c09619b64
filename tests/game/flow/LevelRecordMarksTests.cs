/*
 * Starts the real scene list in "Levels" against a progress store filled beforehand, then reads
 * the completed mark and the three stars back from the widgets that the menu built.
 */
using Farebox.Game.Scenes;
using Farebox.Game.Ui;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Tests.Flow;

public class LevelRecordMarksTests
{
    [Theory]
    [InlineData(false, new string[0])]
    [InlineData(true, new string[0])]
    [InlineData(true, new[] { "star_1", "star_2" })]
    [InlineData(true, new[] { "star_1", "star_2", "star_3" })]
    [InlineData(false, new[] { "star_3" })]
    public void The_levels_menu_shows_each_levels_completed_mark_and_stars_from_the_progress_store(bool completed, string[] stars)
    {
        var progress = LevelProgress.InMemory();
        // The store is filled before the host exists, so the menu finds these values when it is
        // built.
        if (completed) progress.SetCompleted("Level 1");
        foreach (var star in stars) progress.SetBool("Level 1", star);
        using var game = new HeadlessHost(SceneList.All, "Levels", new EngineOptions { Seed = 3, Progress = progress });
        game.Frames(2);
        var engine = game.Engine;

        Assert.Equal(completed, engine.Find("Completed") is not null);
        // Compares star by star in the order 1, 2, 3: with only star_3 stored both sides read
        // false, false, true.
        var lit = Enumerable.Range(1, 3).Select(n => engine.Find($"Star {n}")!.GetComponent<Image>()!.Color == Gui.Gold);
        Assert.Equal(Enumerable.Range(1, 3).Select(n => stars.Contains($"star_{n}")), lit);
    }
}

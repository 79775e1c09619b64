/*
 * Covers what follows a won level. The first test checks the order of levels and that the last
 * level's win screen has no button for a next one; the second builds a win screen on a small stage
 * of its own and follows its button into the next scene.
 */
using Farebox.Game.Scenes;
using Farebox.Game.Scenes.Levels;
using Farebox.Platform;

namespace Farebox.Game.Tests.Scenes;

public class WinScreenTests
{
    [Fact]
    public void The_levels_follow_each_other_and_the_last_ones_win_screen_offers_no_next_level()
    {
        Assert.Equal("Level 2", SceneList.LevelAfter(LevelPlans.Level1.Name));
        Assert.Equal("Level 3", SceneList.LevelAfter(LevelPlans.Level2.Name));
        Assert.Null(SceneList.LevelAfter(LevelPlans.Level3.Name));
        // An unknown name gives null, the same answer as for the last level.
        Assert.Null(SceneList.LevelAfter("Nowhere"));
        using var game = new HeadlessHost(SceneList.All, LevelPlans.Level3.Name, new EngineOptions { Seed = 3 });
        var win = game.Engine.FindBehaviour<Farebox.Game.Driving.Finish>()!.WinCanvas!;

        // The restart button is looked for first, which shows that the search reaches the screen's
        // buttons and that the missing one is really absent.
        Assert.Contains(win.SelfAndDescendants(), o => o.Name == WinScreen.RestartName);
        Assert.DoesNotContain(win.SelfAndDescendants(), o => o.Name == WinScreen.NextLevelName);
    }

    [Fact]
    public void A_win_screen_with_a_level_after_it_offers_that_level_first()
    {
        SceneObject win = null!;
        // The stage has only scene flow and the win screen. The empty Level 2 definition gives the
        // button a scene to load.
        using var game = HeadlessHost.Start(scene =>
        {
            SceneFlow.Install(scene);
            win = WinScreen.Build(scene, EndScreenKit.Canvas(scene), "Level 2");
        }, new SceneDefinition("Level 2", _ => { }));
        game.Frames();
        // Activating the screen takes the place of winning; a frame then passes before the click.
        win.SetActive(true);
        game.Frames();

        Assert.True(game.Engine.Widgets.TryClick(WinScreen.NextLevelName, out string reason), reason);
        // Through the fade: out, the load, and the pause in black.
        game.RunFor(1.5f);

        Assert.Equal("Level 2", game.Engine.ActiveScene.Name);
    }
}

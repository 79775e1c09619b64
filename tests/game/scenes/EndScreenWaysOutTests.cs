/*
 * Brings Level 1 to one of its three end screens, clicks one control there and checks which scene
 * follows. The theory's rows pair a screen and a control with the scene it must lead to, and a
 * helper stages the crash, the last crash or the win and hands back the canvas that should be
 * showing. The test then waits out the fade before it looks at the new scene, since until then the
 * load may not be complete.
 */
using Farebox.Game.Conventions;
using Farebox.Game.Driving;
using Farebox.Game.Flow;
using Farebox.Game.Scenes;
using Farebox.Game.Scenes.Levels;
using Farebox.Platform;

namespace Farebox.Game.Tests.Scenes;

/// <summary>Every control of the crash, fail and win screens of Level 1, pressed by name as the player and the autopilot press them.</summary>
public class EndScreenWaysOutTests
{
    public enum EndScreen { Crash, Fail, Win }

    [Theory]
    [InlineData(EndScreen.Crash, CrashScreens.CrashRestartName, "Level 1")]
    [InlineData(EndScreen.Crash, CrashScreens.CrashLevelsMenuName, SceneConventions.LevelsMenuScene)]
    [InlineData(EndScreen.Crash, CrashScreens.CrashMainMenuName, SceneConventions.MainMenuScene)]
    [InlineData(EndScreen.Fail, CrashScreens.FailRestartName, "Level 1")]
    [InlineData(EndScreen.Fail, CrashScreens.FailLevelsMenuName, SceneConventions.LevelsMenuScene)]
    [InlineData(EndScreen.Fail, CrashScreens.FailMainMenuName, SceneConventions.MainMenuScene)]
    [InlineData(EndScreen.Win, WinScreen.RestartName, "Level 1")]
    [InlineData(EndScreen.Win, WinScreen.LevelsMenuName, SceneConventions.LevelsMenuScene)]
    [InlineData(EndScreen.Win, WinScreen.MainMenuName, SceneConventions.MainMenuScene)]
    public void Each_way_out_of_an_end_screen_leads_where_it_says(EndScreen screen, string control, string scene)
    {
        using var game = new HeadlessHost(SceneList.All, LevelPlans.Level1.Name, new EngineOptions { Seed = 5 });
        var engine = game.Engine;
        game.Frames(10);
        var before = engine.ActiveScene;
        // As after a restart from the pause menu: the trip hides the cursor, the screen must bring it back.
        engine.CursorVisible = false;

        var shown = Reach(game, screen);
        Assert.True(shown.ActiveInHierarchy, $"the {screen} screen did not show");
        Assert.True(engine.CursorVisible);
        Assert.True(engine.Widgets.TryClick(control, out string reason), $"{control}: {reason}");
        // Out through the fade, which covers the load and then clears.
        Assert.True(game.Until(() => TempFader.instance(engine) is null, limitSeconds: 5f), "the fade never ended");

        Assert.Equal(scene, engine.ActiveScene.Name);
        // A restart ends in a scene of the same name, so the name alone would also pass if nothing
        // had happened. A different scene object proves the load.
        Assert.NotSame(before, engine.ActiveScene);
        // Time must run at normal speed again, or the scene that was reached would stand frozen or
        // slowed.
        Assert.Equal(1f, engine.Time.Scale);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    /// <summary>
    /// Expects Level 1 to be active with its first frames already run. It returns the canvas
    /// without checking it, so the caller must assert that it shows.
    /// </summary>
    static SceneObject Reach(HeadlessHost game, EndScreen screen)
    {
        var crashes = CrashManager.InScene(game.Engine)!;
        switch (screen)
        {
            case EndScreen.Crash:
                TripShortcuts.CarHitsTheBus(game);
                // The crash screen comes after a delay, so the run lasts that delay and a little
                // longer.
                game.RunFor(impactDetector.SecondsToCrashScreen + 0.2f);
                return crashes.CrashCanvas!;
            case EndScreen.Fail:
                // With no chances left the same collision brings up the fail screen, and two
                // frames are enough, without the crash screen's delay.
                crashes.TotalChances = 0;
                TripShortcuts.CarHitsTheBus(game);
                game.Frames(2);
                return crashes.FailCanvas!;
            default:
                var win = game.Engine.FindBehaviour<Finish>()!.WinCanvas!;
                TripShortcuts.TowToTheFinish(game);
                // The result of the wait is not used here: if the finish does not win within three
                // seconds, the caller's visibility check fails.
                game.Until(() => win.ActiveSelf, limitSeconds: 3f);
                game.Frames(2);
                return win;
        }
    }
}

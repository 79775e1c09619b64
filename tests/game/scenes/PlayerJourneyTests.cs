/*
 * Plays whole sessions through the real scene list, starting at the main menu and clicking
 * controls by name. Press is for controls whose effect is seen within a few frames; Travel is for
 * those that change scene through a fade, and returns only when the fade has gone. Collisions and
 * the drive to the finish are replaced by TripShortcuts. Both journeys end by requiring a log
 * without errors or warnings.
 */
using Farebox.Game.Conventions;
using Farebox.Game.Driving;
using Farebox.Game.Flow;
using Farebox.Game.Scenes;
using Farebox.Platform;
using Farebox.Platform.Ads;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Tests.Scenes;

/// <summary>A player's way through the real scenes, pressing the on-screen controls by name.</summary>
public sealed class PlayerJourneyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each journey has its own host, and Dispose
    /// shuts it down.
    /// </summary>
    readonly HeadlessHost _game = new(SceneList.All, SceneConventions.MainMenuScene, new EngineOptions { Seed = 5 });

    public PlayerJourneyTests() => Wait(10);

    Engine Engine => _game.Engine;

    public void Dispose() => _game.Dispose();

    void Wait(int frames) => _game.Frames(frames);

    void Press(string control)
    {
        // The control must be clickable at this moment; a failed click stops the journey with the
        // control's name and the reason.
        Assert.True(Engine.Widgets.TryClick(control, out string reason), $"{control}: {reason}");
        Wait(10);
    }

    /// <summary>A restart is a break for a full-screen advert, once one is loaded: the player waits for its close button.</summary>
    void SitOutAdvert()
    {
        // With no advert loaded there is nothing to close, so the journey goes straight on.
        if (AdService.For(Engine).FullScreen is not { } advert) return;
        Assert.True(_game.Until(() => advert.CanClose, limitSeconds: 30f));
        Press(FullScreenAdvert.CloseButtonName);
    }

    /// <summary>Presses a control that leads on through a fade, and waits until the fade is over.</summary>
    void Travel(string control)
    {
        Assert.True(Engine.Widgets.TryClick(control, out string reason), $"{control}: {reason}");
        // The fader must exist right after the click. Without this check Settle would succeed at
        // once on a control that started no fade.
        Assert.NotNull(TempFader.instance(Engine));
        Settle();
    }

    /// <summary>Waits out a fade; controls pressed while one runs lead nowhere.</summary>
    void Settle() => Assert.True(_game.Until(() => TempFader.instance(Engine) is null, limitSeconds: 5f), "the fade never ended");

    [Fact]
    public void From_the_menu_through_a_drive_the_pause_menu_and_the_levels_menu_to_quit()
    {
        Travel("Play");
        Assert.Equal("Level 1", Engine.ActiveScene.Name);

        Press("StartBtn");
        Assert.True(VehicleController.ActivePlayer(Engine)!.EngineRunning);
        Press("HornBtn");
        Press("TrafficOffBtn");
        // The traffic buttons are judged by whether any object tagged Traffic can be found, first
        // none and then at least one.
        Assert.Null(Engine.FindWithTag("Traffic"));
        Press("TrafficOnBtn");
        Assert.NotNull(Engine.FindWithTag("Traffic"));

        Press("PauseBtn");
        // Pausing stops game time, while the host's frames go on and the menu still takes clicks.
        Assert.Equal(0f, Engine.Time.Scale);
        Press("Restart");
        // A restart from the pause menu must undo the stopped time. The bus comes back with its
        // engine off, although it was running before.
        Assert.Equal(1f, Engine.Time.Scale);
        Assert.False(VehicleController.ActivePlayer(Engine)!.EngineRunning);
        SitOutAdvert();

        // Escape opens the pause menu as the button does; the next press depends on it being open.
        Engine.Input.Tap("escape");
        Wait(2);
        Press("Levels Menu");
        Assert.Equal(SceneConventions.LevelsMenuScene, Engine.ActiveScene.Name);
        // Loaded at once from the pause menu, the levels menu fades in by itself.
        Settle();
        Assert.Equal(1f, Engine.Time.Scale);
        Assert.Equal(1f, Engine.Audio.Volume);
        Assert.True(Engine.CursorVisible);

        Travel("Play Level 1");
        Press("PauseBtn");
        Press("Main Menu");
        Assert.Equal(SceneConventions.MainMenuScene, Engine.ActiveScene.Name);
        Travel("Levels");
        Travel("Back");
        Press("Quit");

        Assert.True(Engine.QuitRequested);
        Assert.Equal(0, Engine.Log.ErrorCount);
        Assert.Equal(0, Engine.Log.WarningCount);
    }

    [Fact]
    public void A_crash_a_lost_trip_and_a_won_trip_each_end_on_their_screen_and_the_levels_menu_keeps_the_win()
    {
        Travel("Play");
        Press("StartBtn");
        TripShortcuts.CarHitsTheBus(_game);
        // The crash screen is expected a little after the hit, so just over three seconds pass
        // before it is checked.
        _game.RunFor(3.2f);
        var crashes = CrashManager.InScene(Engine)!;
        Assert.True(crashes.CrashCanvas!.ActiveSelf);
        Assert.Equal("2 chances left!", crashes.Remaining!.Text);
        Travel(CrashScreens.CrashRestartName);
        // The restart gives back the full three chances, while the stored crash count keeps its 1.
        Assert.Equal(3, CrashManager.InScene(Engine)!.TotalChances);
        Assert.Equal(1, Engine.Settings.ReadInt("crashes"));

        // On the last chance, one more hit ends the trip.
        CrashManager.InScene(Engine)!.TotalChances = 0;
        TripShortcuts.CarHitsTheBus(_game);
        Wait(2);
        Assert.True(CrashManager.InScene(Engine)!.FailCanvas!.ActiveSelf);
        Travel(CrashScreens.FailLevelsMenuName);
        Assert.Equal(SceneConventions.LevelsMenuScene, Engine.ActiveScene.Name);
        // No level has been won yet, so the levels menu has no Completed mark. The same lookup
        // after the win must find one.
        Assert.Null(Engine.Find("Completed"));

        Travel("Play Level 1");
        Press("StartBtn");
        // Towing changes only position and rotation, so the engine started above is still running
        // and must be stopped by the win itself.
        TripShortcuts.TowToTheFinish(_game);
        var win = Engine.FindBehaviour<Finish>()!.WinCanvas!;
        Assert.True(_game.Until(() => win.ActiveSelf, limitSeconds: 3f), "standing in the finish did not win");
        Wait(2);
        Assert.False(VehicleController.ActivePlayer(Engine)!.EngineRunning);
        Assert.Equal(1, Engine.Settings.ReadInt("rides"));
        // The third star is lit even though earlier attempts in this session crashed.
        Assert.True(Engine.Find("Star3")!.ActiveSelf);
        Travel(WinScreen.MainMenuName);
        Assert.Equal(SceneConventions.MainMenuScene, Engine.ActiveScene.Name);

        Travel("Levels");
        Assert.NotNull(Engine.Find("Completed"));
        Travel("Back");
        Assert.Equal(0, Engine.Log.ErrorCount);
        Assert.Equal(0, Engine.Log.WarningCount);
    }
}

/*
 * Drives the windowed game with real clicks and key presses, and finds the controls through a
 * layout of the same scene, so no pixel position is written here. Each test sends its input,
 * watches the window for a button or a changed text where it has to wait, then quits the game and
 * checks the figures that Quit returns. The display is a class fixture, shared by the tests of
 * this class, while each test has its own data folder and game.
 */
using System.Text.Json;
using Farebox.Game.Conventions;
using Farebox.Game.Scenes.Levels;
using Farebox.Game.Vehicles;

namespace Farebox.Desktop.Tests.Host;

/// <summary>Level 1 in its window under real X input, checked through the run's report.</summary>
public class RealInputTests(RealInputDisplay display) : IClassFixture<RealInputDisplay>
{
    /// <summary>
    /// For keys that act once per press; W, S and space are held for longer times of their own.
    /// </summary>
    static readonly TimeSpan KeyPress = TimeSpan.FromSeconds(0.5);

    [SkippableFact]
    public void One_click_on_start_and_w_held_for_four_seconds_leave_the_bus_moving()
    {
        // Comes before the game is started, so a machine without a usable display reports the test
        // as skipped, not failed.
        Skip.If(display.Unavailable is not null, display.Unavailable);
        using var temp = new TempFolder();
        using var game = new WindowedGame(display, temp, LevelPlans.Level1.Name);

        game.Click(game.Layout.Button(DrivingScreen.StartButtonName));
        // Key presses go to the window that has the focus, so it is given before the first key.
        game.Input.Focus(game.Window);
        game.Input.Hold(TimeSpan.FromSeconds(4), "w");
        // Quitting comes before the asserts, so that their failure messages can show the figures.
        var figures = game.Quit();

        Assert.True(figures.GetProperty("engine_running").GetBoolean(), $"One click on START did not start the engine.\n{figures}\n{game.Output}");
        Assert.True(figures.GetProperty("speed_kmh").GetDouble() > 3, $"The bus is not moving.\n{figures}");
        Assert.True(figures.GetProperty("distance_m").GetDouble() > 3, $"The bus did not move.\n{figures}");
    }

    [SkippableFact]
    public void Driving_to_the_first_stop_on_the_keys_and_clicking_collect_boards_its_passengers()
    {
        Skip.If(display.Unavailable is not null, display.Unavailable);
        using var temp = new TempFolder();
        using var game = new WindowedGame(display, temp, LevelPlans.Level1.Name);
        // The button's name is built from the level plan's first stop, so renaming the stop in the
        // plan does not break the lookup.
        var collect = game.Layout.Button($"Collect {LevelPlans.Level1.Stops[0].Name}");

        game.Click(game.Layout.Button(DrivingScreen.StartButtonName));
        game.Input.Focus(game.Window);
        bool arrived = DriveUntilShown(game, collect, TimeSpan.FromMinutes(3));
        if (!arrived) Assert.Fail($"COLLECT PASSENGERS never showed while driving on W.\n{game.Quit()}\n{game.Output}");
        // W is up by now but the bus may still be rolling, so S and space are held to stop it
        // before it leaves the stop.
        game.Input.Hold(TimeSpan.FromSeconds(5), "s", "space");
        var count = game.Layout.Label("CountText");
        // Read before the click: a picture taken afterwards could already show the new count, and
        // no change would be seen.
        var before = game.TextIn(count);
        game.Click(collect);
        bool boarded = game.WaitUntilTextChanges(count, before, TimeSpan.FromMinutes(2));
        var figures = game.Quit();

        Assert.True(boarded, $"The passenger count never changed on screen.\n{figures}\n{game.Output}");
        Assert.True(figures.GetProperty("passengers").GetInt32() > 0, $"No passenger boarded.\n{figures}\n{game.Output}");
    }

    [SkippableFact]
    public void Tab_and_enter_on_the_levels_menu_drive_off_on_level_1_and_e_starts_the_engine()
    {
        Skip.If(display.Unavailable is not null, display.Unavailable);
        using var temp = new TempFolder();
        using var game = new WindowedGame(display, temp, SceneConventions.LevelsMenuScene);

        // Keys sent before the menu is on screen could be lost, so the test waits for its button
        // first.
        Assert.True(game.WaitUntilShown(game.Layout.Button("Play Level 1"), TimeSpan.FromMinutes(1)), $"The levels menu never showed.\n{game.Output}");
        game.Input.Focus(game.Window);
        // Held for half a second each: a loaded machine's frame can outlast a shorter press, and these
        // keys act once per press however long they are held.
        game.Input.Hold(KeyPress, "Tab");
        game.Input.Hold(KeyPress, "Return");
        // Level 1 needs a layout of its own, because game.Layout is used here for the levels menu
        // the game was opened on.
        using var level = game.LayoutOf(LevelPlans.Level1.Name);
        Assert.True(game.WaitUntilShown(level.Button(DrivingScreen.StartButtonName), TimeSpan.FromMinutes(1)), $"Level 1 never showed.\n{game.Output}");
        game.Input.Hold(KeyPress, "e");
        bool stopShown = game.WaitUntilShown(level.Button(DrivingScreen.StopButtonName), TimeSpan.FromSeconds(30));
        var figures = game.Quit();

        Assert.True(stopShown, $"E did not bring up STOP.\n{figures}\n{game.Output}");
        Assert.Equal(LevelPlans.Level1.Name, figures.GetProperty("scene").GetString());
        Assert.True(figures.GetProperty("engine_running").GetBoolean(), $"E did not start the engine.\n{figures}");
    }

    /// <summary>
    /// W in pulses, as a driver keeps to town speed: held all the way the bus would reach top speed,
    /// hit the traffic ahead hard enough to crash, or pass the stop's volume in a moment.
    /// </summary>
    static bool DriveUntilShown(WindowedGame game, ShownButton button, TimeSpan limit)
    {
        // One round takes up to 2.5 s, 1.5 s on W and 1 s rolling, so three minutes allow about 72
        // pulses. The time is checked only between rounds, so a round already begun runs to its
        // end.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            game.Input.KeyDown("w");
            bool shown = game.WaitUntilShown(button, TimeSpan.FromSeconds(1.5));
            // W is released before the result is looked at, so the method does not return with the
            // key still down.
            game.Input.KeyUp("w");
            // The button may also appear while the bus rolls on without W, so the pause is watched
            // too.
            if (shown || game.WaitUntilShown(button, TimeSpan.FromSeconds(1))) return true;
        }
        return false;
    }
}

/*
 * Checks the pause menu and the TimeScale behaviour. A pause changes five things together: the
 * paused flag, the panel, the time scale, the volume and the cursor, and AssertPaused compares
 * them all. The constructor starts the level and registers the scenes that the menu or a test
 * loads. Each test gets its own host, so a stopped clock or muted sound does not reach the next
 * one.
 */
using Farebox.Game.Driving;
using Farebox.Platform;

namespace Farebox.Game.Tests.Driving;

public class PauseMenuTests : IDisposable
{
    readonly HeadlessHost _game;
    readonly Engine _engine;

    public PauseMenuTests()
    {
        // The two menu scenes are empty, so the speed, sound and cursor found after loading them
        // were not set by objects inside them.
        _game = HeadlessHost.Start(Level,
            new SceneDefinition("Main Menu", _ => { }),
            new SceneDefinition("Levels", _ => { }),
            new SceneDefinition("Frozen Levels", scene => scene.Create("Clock").AddComponent<TimeScale>()));
        _engine = _game.Engine;
        _game.Frames();
    }

    static void Level(Scene scene)
    {
        var owner = scene.Create("Pause");
        var panel = scene.Create("Pause Panel", owner);
        owner.AddComponent(new pause_menu { pauseUI = panel });
    }

    /// <summary>
    /// Looked up on each use because a restart replaces the scene; a stored reference would still
    /// point to the old menu.
    /// </summary>
    pause_menu Menu => _engine.FindBehaviour<pause_menu>()!;
    /// <summary>
    /// Depends on Level creating the owner as the first root and the panel as its first child.
    /// </summary>
    SceneObject Panel => _engine.ActiveScene.Roots[0].Children[0];

    void AssertPaused(bool paused)
    {
        Assert.Equal(paused, Menu.paused);
        Assert.Equal(paused, Panel.ActiveSelf);
        Assert.Equal(paused ? 0f : 1f, _engine.Time.Scale);
        Assert.Equal(paused ? 0f : 1f, _engine.Audio.Volume);
        Assert.Equal(paused, _engine.CursorVisible);
    }

    void Escape()
    {
        _engine.Input.Tap("escape");
        _game.Frames(2);
    }

    [Fact]
    public void The_menu_starts_hidden_and_escape_toggles_the_pause()
    {
        Assert.False(Panel.ActiveSelf);

        Escape();
        AssertPaused(true);

        Escape();
        AssertPaused(false);
    }

    [Fact]
    public void Pause_and_Resume_do_what_escape_does()
    {
        // No frame runs before the check, so Pause and Resume must take effect within the call.
        Menu.Pause();
        AssertPaused(true);

        Menu.Resume();
        AssertPaused(false);
    }

    [Fact]
    public void Restart_from_the_paused_menu_starts_the_same_scene_again_running_and_with_sound()
    {
        Escape();
        var before = _engine.ActiveScene;

        Menu.Restart();
        _game.Frames(2);

        // The name stays the same after a restart, so only a different scene object proves that it
        // was loaded again.
        Assert.NotSame(before, _engine.ActiveScene);
        Assert.Equal("Test", _engine.ActiveScene.Name);
        AssertPaused(false);
    }

    /// <summary>
    /// Main Menu restores speed and sound and hides the cursor. Levels keeps the paused state:
    /// speed 0, volume 0 and a visible cursor, still so after three frames.
    /// </summary>
    [Theory]
    [InlineData("Main Menu", 1, 1f, 1f, false)]
    [InlineData("Levels", 3, 0f, 0f, true)]
    public void Leaving_the_paused_menu_for_a_menu_loads_it_with_that_menus_speed_sound_and_cursor(
        string destination, int frames, float timeScale, float volume, bool cursorVisible)
    {
        Escape();

        // The lambdas look up Menu when called, while the paused scene is active. A misspelt
        // destination throws instead of passing untested.
        Action leave = destination switch
        {
            "Main Menu" => () => Menu.MainMenu(),
            "Levels" => () => Menu.LevelsMenu(),
            _ => throw new ArgumentOutOfRangeException(nameof(destination)),
        };
        leave();
        _game.Frames(frames);

        Assert.Equal(destination, _engine.ActiveScene.Name);
        Assert.Equal(timeScale, _engine.Time.Scale);
        Assert.Equal(volume, _engine.Audio.Volume);
        Assert.Equal(cursorVisible, _engine.CursorVisible);
    }

    [Fact]
    public void A_scene_with_the_time_scale_behaviour_starts_at_normal_speed_whatever_came_before()
    {
        // Stopping the clock first means the 1 read after loading must come from the behaviour's
        // own start.
        _engine.Time.Scale = 0f;
        _engine.Scenes.Load("Frozen Levels");
        _game.Frames(2);
        Assert.Equal(1f, _engine.Time.Scale);

        var clock = _engine.FindBehaviour<TimeScale>()!;
        clock.Freez();
        Assert.Equal(0f, _engine.Time.Scale);
        clock.Unfreez();
        Assert.Equal(1f, _engine.Time.Scale);
    }

    [Fact]
    public void Quit_asks_the_host_to_end_the_program()
    {
        Menu.Quit();

        Assert.True(_engine.QuitRequested);
    }

    public void Dispose() => _game.Dispose();
}

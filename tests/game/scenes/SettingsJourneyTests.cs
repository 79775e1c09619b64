/*
 * Follows settings through the real scenes, from the settings screen to the engine and back to the
 * controls that display them. Values are changed by clicking named buttons or by setting the
 * slider, then read from the engine's quality, audio, display and terrain. The journeys go from
 * the main menu into Level 1 and its pause menu, which shows whether a choice survives a scene
 * change. A pause silences the sound in its own way, apart from the player's volume, and the tests
 * keep the two distinct.
 */
using Farebox.Game.Conventions;
using Farebox.Game.Flow;
using Farebox.Game.Scenes;
using Farebox.Game.Ui;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Tests.Scenes;

/// <summary>The settings screen as a player reaches it: from the main menu, and from the pause menu in the middle of a trip.</summary>
public sealed class SettingsJourneyTests : IDisposable
{
    readonly HeadlessHost _game = new(SceneList.All, SceneConventions.MainMenuScene, new EngineOptions { Seed = 5 });

    public SettingsJourneyTests() => _game.Frames(10);

    Engine Engine => _game.Engine;

    public void Dispose() => _game.Dispose();

    void Press(string control)
    {
        Assert.True(Engine.Widgets.TryClick(control, out string reason), $"{control}: {reason}");
        _game.Frames(10);
    }

    /// <summary>
    /// These helpers search the engine at each use, because the scene change replaces the objects
    /// they return.
    /// </summary>
    Slider Volume => Engine.Widgets.Find<Slider>(SettingsScreenBuilder.VolumeSliderName)!;
    TerrainShape Terrain => Engine.FindComponents<TerrainShape>()[0];
    bool SettingsOpen => Engine.FindBehaviour<SettingsScreen>()!.IsOpen;

    [Fact]
    public void Settings_changed_in_the_menu_hold_through_a_trip_and_its_pause_menu_and_the_pause_never_overrides_the_volume()
    {
        Press(MainMenuScene.SettingsName);
        Assert.True(SettingsOpen);
        Press(SettingsScreenBuilder.LowName);
        Volume.Value = 0.4f;
        Assert.Equal("40 %", Engine.Find("Volume Value")!.GetComponent<Label>()!.Text);
        Press(SettingsScreenBuilder.FrameLimitName);
        Press(SettingsScreenBuilder.FullscreenName);
        Press(SettingsScreenBuilder.BackName);
        Assert.False(SettingsOpen);
        // Low quality is level 0, and the slider's 0.4 goes to MasterVolume. All four choices must
        // still hold after the screen is closed.
        Assert.Equal((0, 0.4f, FrameLimit.Cap30, true), (Engine.QualityLevel, Engine.Audio.MasterVolume, Engine.Display.FrameLimit, Engine.Display.Fullscreen));

        Press(MainMenuScene.PlayName);
        Assert.True(_game.Until(() => Engine.ActiveScene.Name == "Level 1" && TempFader.instance(Engine) is null, limitSeconds: 5f));
        // The level was loaded after the choice, so its new terrain must have picked up the low
        // tree distance.
        Assert.Equal(250f, Terrain.Detail.TreeDistance);

        Press("PauseBtn");
        // The pause brings the effective volume to 0, yet the slider below must still show 0.4:
        // the player's setting is left alone.
        Assert.Equal(0f, Engine.Audio.EffectiveVolume);
        Press(PauseMenuBuilder.SettingsName);
        Assert.Equal(0.4f, Volume.Value);
        // The chosen quality is marked by the Go colour, here on a settings screen built anew for
        // the level.
        Assert.Equal(Gui.Go, Engine.Widgets.Find<Button>(SettingsScreenBuilder.LowName)!.NormalColor);
        Press(SettingsScreenBuilder.HighName);
        // High quality reaches the terrain already in the scene at once, while the game is still
        // paused.
        Assert.Equal(650f, Terrain.Detail.TreeDistance);
        Press(SettingsScreenBuilder.BackName);
        Press("Resume");

        Assert.Equal((1f, 1f), (Engine.Time.Scale, Engine.Audio.Volume));
        // With the pause volume back at 1, only the player's 0.4 is left; it is compared to three
        // decimals.
        Assert.Equal(0.4f, Engine.Audio.EffectiveVolume, 3);
        Assert.Equal(2, Engine.QualityLevel);
        Assert.Equal(0, Engine.Log.ErrorCount);
        Assert.Equal(0, Engine.Log.WarningCount);
    }

    [Fact]
    public void The_sound_switch_silences_everything_and_settings_opened_from_the_pause_menu_close_with_it()
    {
        Press(MainMenuScene.SettingsName);
        Press(SettingsScreenBuilder.SoundSwitchName);
        Assert.False(Engine.Audio.SoundOn);
        Assert.Equal(0f, Engine.Audio.EffectiveVolume);
        Press(SettingsScreenBuilder.BackName);

        Press(MainMenuScene.PlayName);
        // Waiting for the fade matters, as the pause button is pressed straight after.
        Assert.True(_game.Until(() => TempFader.instance(Engine) is null, limitSeconds: 5f));
        Press("PauseBtn");
        Press(PauseMenuBuilder.SettingsName);
        // The switch's track is itself a slider, and 0 is its off position, carried over from the
        // menu.
        Assert.Equal(0f, Engine.Find("Track")!.GetComponent<Slider>()!.Value);
        Press(SettingsScreenBuilder.SoundSwitchName);
        Assert.True(Engine.Audio.SoundOn);

        // One escape closes both the settings and the pause menu, so time runs again. The second
        // pauses anew, and the settings must not reappear with it; Resume can be pressed only
        // because the pause menu is back.
        Engine.Input.Tap("escape");
        _game.Frames(2);
        Assert.False(SettingsOpen);
        Assert.Equal(1f, Engine.Time.Scale);
        Engine.Input.Tap("escape");
        _game.Frames(2);
        Assert.False(SettingsOpen);
        Press("Resume");
    }

    [Fact]
    public void The_render_scale_button_steps_the_engines_display_setting_through_every_scale_and_back_and_shows_it()
    {
        Press(MainMenuScene.SettingsName);
        var caption = Engine.Widgets.Find<Button>(SettingsScreenBuilder.RenderScaleName)!.Label!;
        Assert.Equal((DisplaySettings.DefaultRenderScale, "100 %"), (Engine.Display.RenderScale, caption.Text));

        var seen = new List<(float, string)>();
        // One press for each scale brings the setting round to where it began. From 100 % the
        // first press wraps to 50 %, then come 75 % and 100 %.
        for (int i = 0; i < DisplaySettings.RenderScales.Count; i++)
        {
            Press(SettingsScreenBuilder.RenderScaleName);
            seen.Add((Engine.Display.RenderScale, caption.Text));
        }

        Assert.Equal([(0.5f, "50 %"), (0.75f, "75 %"), (1f, "100 %")], seen);
        Assert.Equal(0, Engine.Log.WarningCount);
    }
}

/*
 * Changes settings with real mouse clicks in the game's own process, quits it, and reads the
 * preference file back in the test process from the same data folder, so the choices must outlive
 * the game.
 */
using Farebox.Desktop.Host;
using Farebox.Game.Conventions;
using Farebox.Game.Scenes;
using Farebox.Platform;

namespace Farebox.Desktop.Tests.Host;

/// <summary>The settings screen in the window under real X input: what the player chose is there at the next start.</summary>
public class SettingsWindowTests(RealInputDisplay display) : IClassFixture<RealInputDisplay>
{
    [SkippableFact]
    public void Settings_chosen_with_the_mouse_in_the_main_menu_are_kept_in_the_windows_own_file()
    {
        Skip.If(display.Unavailable is not null, display.Unavailable);
        using var temp = new TempFolder();
        string output;
        using (var game = new WindowedGame(display, temp, SceneConventions.MainMenuScene))
        {
            game.Click(game.Layout.Button(MainMenuScene.SettingsName));
            game.Click(game.Layout.Button(SettingsScreenBuilder.LowName));
            game.Click(game.Layout.Button(SettingsScreenBuilder.FrameLimitName));
            game.Click(game.Layout.Button(SettingsScreenBuilder.SoundSwitchName));
            game.Click(game.Layout.Button(SettingsScreenBuilder.BackName));
            // Quit returns once the process has ended with ExitCode.Ok, so the load below reads
            // what a finished run left behind.
            game.Quit();
            output = game.Output;
        }

        var kept = WindowPreferences.Load(temp.Path, new DebugLog());
        // One click on each control must be enough: low quality is 0, the frame limit lands on
        // Cap30 and the sound is off.
        Assert.True((0, FrameLimit.Cap30, false) == (kept.Quality, kept.FrameLimit, kept.SoundOn), $"{kept}\n{output}");
        Assert.Equal(1f, kept.MasterVolume);
    }
}

using System.Numerics;
using Farebox.Game.Ads;
using Farebox.Game.Driving;
using Farebox.Game.Ui;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Scenes;

/// <summary>The pause menu of a play scene: a dimmed screen with Resume, Restart, Main Menu, Levels, Settings and Quit; its scene changes come at once.</summary>
public static class PauseMenuBuilder
{
    public const string SettingsName = "Pause Settings";

    public static pause_menu Build(Scene scene)
    {
        var owner = scene.Create("Pause Controller");
        var controller = owner.AddComponent(new pause_menu());
        // Starting the trip over is a break between trips, where a full-screen advert fits.
        var advert = owner.AddComponent(new ShowAds());

        var canvas = Gui.Canvas(scene, "Pause Canvas", drawOrder: 50);
        var screen = canvas.AddChild("Pause Menu");
        screen.AddComponent(new UiRect().Fill());
        screen.AddComponent(new Image { Color = new Rgba(8, 12, 20, 150) });
        controller.pauseUI = screen;
        // Hidden from the start, so the menu never flashes up on the scene's first frame.
        screen.SetActive(false);

        var settings = SettingsScreenBuilder.Build(scene, drawOrder: 60, shownWith: screen);
        var panel = Gui.Panel(screen, "Pause Panel", UiAnchor.Center, Vector2.Zero, new Vector2(380, 540));
        Gui.Text(panel, "Title", "PAUSED", 44f, UiAnchor.Top, new Vector2(0, 24), new Vector2(340, 60), bold: true, color: Gui.Gold);
        (string Name, string Caption, Rgba Color, Action[] Acts)[] buttons =
        [
            ("Resume", "RESUME", Gui.Go, [controller.Resume]),
            ("Restart", "RESTART", Gui.Neutral, [controller.Restart, advert.ShowVideoAds]),
            ("Main Menu", "MAIN MENU", Gui.Neutral, [controller.MainMenu]),
            ("Levels Menu", "LEVELS", Gui.Neutral, [controller.LevelsMenu]),
            (SettingsName, "SETTINGS", Gui.Neutral, [settings.Open]),
            ("Quit", "QUIT", Gui.Stop, [controller.Quit]),
        ];
        var made = new Button[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, caption, color, acts) = buttons[i];
            made[i] = Gui.Button(panel, name, UiAnchor.Top, new Vector2(0, 104 + i * 70), new Vector2(300, 56), color, caption, null, 24f, acts);
        }
        // The pad's B resumes; Escape stays the pause menu's own toggle.
        screen.AddComponent(new FocusScope { Back = made[0], BackOnEscape = false });
        return controller;
    }
}

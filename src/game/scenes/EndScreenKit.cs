using System.Numerics;
using Farebox.Game.Conventions;
using Farebox.Game.Flow;
using Farebox.Game.Ui;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Scenes;

/// <summary>
/// What the crash, fail and win screens share: one canvas above the driving screen (and below the
/// pause menu), a screen object per end screen, hidden until its moment and showing the cursor while
/// up, and a row of the pause menu's ways out. Everything stands clear of the banner strip at the bottom centre.
/// </summary>
public static class EndScreenKit
{
    public const int DrawOrder = 40;

    public static readonly Vector2 ButtonSize = new(170, 58);
    const float ButtonGap = 16f;

    /// <summary>The canvas the end screens of a play scene share.</summary>
    public static SceneObject Canvas(Scene scene) => Gui.Canvas(scene, "End Screens", DrawOrder);

    /// <summary>A hidden screen: the view dimmed by <paramref name="dim"/> (clear leaves the street visible) under a panel.</summary>
    public static (SceneObject Screen, SceneObject Panel) Screen(SceneObject canvas, string name, Rgba dim, UiAnchor anchor, Vector2 position, Vector2 size,
        Rgba panelColor)
    {
        var screen = canvas.AddChild(name);
        screen.AddComponent(new UiRect().Fill());
        if (dim.A > 0) screen.AddComponent(new Image { Color = dim });
        var panel = Gui.Panel(screen, name + " Panel", anchor, position, size, panelColor, 24f);
        screen.AddComponent(new CursorWhileShown());
        screen.SetActive(false);
        return (screen, panel);
    }

    /// <summary>A centred row of buttons at the bottom of a panel.</summary>
    public static void Buttons(SceneObject panel, params (string Name, string Caption, Rgba Color, Action Act)[] buttons)
    {
        float width = buttons.Length * ButtonSize.X + (buttons.Length - 1) * ButtonGap;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, caption, color, act) = buttons[i];
            float x = -width / 2 + ButtonSize.X / 2 + i * (ButtonSize.X + ButtonGap);
            Gui.Button(panel, name, UiAnchor.Bottom, new Vector2(x, -26), ButtonSize, color, caption, null, 22f, act);
        }
    }

    /// <summary>
    /// Restart, the levels menu and the main menu, through the scene's fade (the pause menu's are at
    /// once), under names that begin with <paramref name="prefix"/>.
    /// </summary>
    public static (string, string, Rgba, Action)[] WaysOut(string prefix, Engine engine) =>
    [
        (prefix + "Restart", "RESTART", Gui.Neutral, SceneFlow.Fade(engine, fade => fade.FadeRestart())),
        (prefix + "LevelsMenu", "LEVELS", Gui.Neutral, SceneFlow.Fade(engine, fade => fade.FadeToScene(SceneConventions.LevelsMenuBuildIndex))),
        (prefix + "MainMenu", "MAIN MENU", Gui.Neutral, SceneFlow.Fade(engine, fade => fade.FadeToScene(SceneConventions.MainMenuScene))),
    ];
}

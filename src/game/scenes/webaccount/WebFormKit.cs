/*
 * Supplies the pieces that the account screens are put together from: a started scene with its
 * canvas, panels, entries, rich-text labels, the loading spinner and the tab bar. A screen calls
 * Start first, since everything else hangs from the canvas it returns, and then adds the parts it
 * needs. The class keeps no state; each helper attaches its objects to the parent it is given and
 * most return the part that the caller must wire up.
 */
using System.Numerics;
using Farebox.Game.Ads;
using Farebox.Game.Conventions;
using Farebox.Game.Flow;
using Farebox.Game.Ui;
using Farebox.Game.WebAccount;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Scenes.WebAccount;

/// <summary>What every screen of the web-form account shares: the backdrop, entries, the spinner and the tabs between the screens.</summary>
static class WebFormKit
{
    public static SceneObject Start(Scene scene, string canvasName)
    {
        MenuSceneStart.Build(scene, new HideAds());
        MenuBackdrop.Build(scene, new Vector3(9f, 5f, 20f), new Vector3(-6f, 1.5f, 0));
        return Gui.Canvas(scene, canvasName);
    }

    /// <summary>
    /// The label starts empty, wraps inside its box and fills from the top down, so text of any
    /// length keeps its first line in place. Markup such as colour tags is switched on here, so
    /// text set later is read as markup too.
    /// </summary>
    public static Label RichText(SceneObject parent, string name, float size, UiAnchor anchor, Vector2 position, Vector2 box, TextAlign align = TextAlign.Left)
    {
        var label = Gui.Text(parent, name, "", size, anchor, position, box, align, bold: false, wrap: true);
        label.RichText = true;
        label.VerticalAlign = TextVerticalAlign.Top;
        return label;
    }

    /// <summary>
    /// The position counts from the parent's top centre, so callers stack entries by raising y;
    /// each is 54 high whatever its width.
    /// </summary>
    public static InputField Field(SceneObject parent, string name, string placeholder, Vector2 position, float width = 360f, bool password = false)
    {
        var obj = parent.AddChild(name);
        obj.AddComponent(new UiRect().Place(UiAnchor.Top, position, new Vector2(width, 54)));
        return obj.AddComponent(new InputField { Placeholder = placeholder, IsPassword = password, FontSize = 22f });
    }

    /// <summary>The spinner that turns while a request runs, and its status line beside it.</summary>
    public static wf_LoadingEffect Spinner(SceneObject canvas)
    {
        var area = Gui.Area(canvas, "Loading", UiAnchor.BottomRight, new Vector2(-30, -30), new Vector2(420, 48));
        // The 60 units on the right hold the 44-wide spinner and a gap of 16.
        var status = Gui.Text(area, "Loading Status", "", 20f, UiAnchor.Right, new Vector2(-60, 0), new Vector2(350, 40), TextAlign.Right, bold: false);
        var spinner = Gui.Area(area, "Spinner", UiAnchor.Right, Vector2.Zero, new Vector2(44, 44));
        // Alpha starts at zero, so the spinner is in the scene but invisible until something
        // raises it.
        spinner.AddComponent(new Image { Picture = "spinner", Color = Gui.Gold with { A = 0 } });
        return spinner.AddComponent(new wf_LoadingEffect { StateText = status });
    }

    /// <summary>The tabs of the account screens; the moderation tab only for admins and moderators.</summary>
    public static void Tabs(SceneObject canvas, string current)
    {
        var bar = Gui.Area(canvas, "Account Tabs", UiAnchor.Top, new Vector2(0, 24), new Vector2(1200, 60));
        (string Name, string Caption, string Scene)[] tabs =
        [
            ("InfoTab", "MY INFO", SceneConventions.WebAccountScene),
            ("RankingTab", "RANKING", SceneConventions.WebRankingScene),
            ("ModerationTab", "MODERATION", SceneConventions.WebModerationScene),
        ];
        for (int i = 0; i < tabs.Length; i++)
        {
            var (name, caption, scene) = tabs[i];
            // Tabs are 200 wide at steps of 210, so they start at 0, 210 and 420. The tab whose
            // scene equals the current one gets the accent colour but still has its click; a name
            // matching none highlights nothing.
            var tab = ButtonClick.On(Gui.Button(bar, name, UiAnchor.Left, new Vector2(i * 210, 0), new Vector2(200, 54), scene == current ? Gui.Accent : Gui.Neutral,
                caption, null, 22f), scene);
            // This tab is the last in the row, so its absence would leave no gap between the
            // others.
            if (scene == SceneConventions.WebModerationScene) tab.Owner.AddComponent(new StaffOnly());
        }
        ButtonClick.On(Gui.Button(bar, "LogOut", UiAnchor.Right, new Vector2(-200, 0), new Vector2(180, 54), Gui.Neutral, "LOG OUT", null, 22f),
            SceneConventions.WebLoginScene);
        var back = ButtonClick.On(Gui.Button(bar, "MainMenu", UiAnchor.Right, Vector2.Zero, new Vector2(180, 54), Gui.Neutral, "MAIN MENU", null, 22f),
            SceneConventions.MainMenuScene);
        // The main menu button doubles as the scope's back action, so both lead to the same scene.
        canvas.AddComponent(new FocusScope { Back = back });
    }

    public static SceneObject Panel(SceneObject canvas, string name, Vector2 position, Vector2 size) =>
        Gui.Panel(canvas, name, UiAnchor.Top, position, size, WidgetTheme.Panel);
}

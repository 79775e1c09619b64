using System.Numerics;
using Farebox.Game.Accounts;
using Farebox.Game.Conventions;
using Farebox.Game.Driving;
using Farebox.Game.Flow;
using Farebox.Game.Ui;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Scenes;

/// <summary>
/// The account screens: sign-in, registration, the player's statistics and the scoreboard, one panel
/// at a time under one <see cref="UIManager"/>, over the menus' backdrop. The sign-in panel shows first.
/// </summary>
public static class AccountScene
{
    public const string BackButtonName = "AccountBack";
    public const string StatusLabelName = "ServiceStatus";
    public const string GreetingName = "Account Greeting";

    public static void Build(Scene scene)
    {
        MenuSceneStart.Build(scene, new TimeScale(), new MenuStart());
        MenuBackdrop.Build(scene, new Vector3(-9f, 5f, 18f), new Vector3(-4f, 1.5f, 0));

        var canvas = Gui.Canvas(scene, "Account Canvas");
        Gui.Text(canvas, "Title", "ACCOUNT", 56f, UiAnchor.Top, new Vector2(0, 26), new Vector2(900, 70), bold: true, color: Gui.Gold);
        var status = Gui.Text(canvas, StatusLabelName, "", 20f, UiAnchor.Top, new Vector2(0, 92), new Vector2(1000, 30), bold: false,
            color: new Rgba(255, 150, 120));
        var back = ButtonClick.On(Gui.Button(canvas, BackButtonName, UiAnchor.BottomLeft, new Vector2(40, -40), new Vector2(220, 56), Gui.Neutral, "MAIN MENU", null, 24f),
            SceneConventions.MainMenuScene);
        canvas.AddComponent(new FocusScope { Back = back });

        var auth = canvas.AddComponent(new AuthManager { serviceStatusText = status });
        var screens = canvas.AddComponent(new UIManager());
        AccountPanels.Build(canvas, auth, screens);
        screens.LoginScreen();
    }

    /// <summary>The main menu's greeting, and beneath it the line shown only while a player is signed in.</summary>
    public static void Greeting(SceneObject canvas, Vector2 position)
    {
        var panel = Gui.Panel(canvas, GreetingName, UiAnchor.TopRight, position, new Vector2(240, 64), cornerRadius: 14f);
        var welcome = Gui.Text(panel, "Welcome", "", 19f, UiAnchor.Top, new Vector2(0, 6), new Vector2(216, 28), bold: true);
        var signedIn = Gui.Text(panel, "Signed In", "signed in · rides are saved", 15f, UiAnchor.Top, new Vector2(0, 34), new Vector2(216, 24),
            bold: false, color: new Rgba(140, 230, 160));
        panel.AddComponent(new CheckUserSign { Username = welcome, UserPanel = signedIn.Owner });
    }
}

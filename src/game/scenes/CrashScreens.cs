using System.Numerics;
using Farebox.Game.Driving;
using Farebox.Game.Ui;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Scenes;

/// <summary>
/// The crash screen, over the close view of the crash while a crash sequence holds the bus, and
/// the fail screen of a trip whose chances are all gone. Both offer a restart and the menus.
/// </summary>
public static class CrashScreens
{
    public const string CrashScreenName = "Crash Screen", FailScreenName = "Fail Screen";
    public const string CrashRestartName = "CrashRestart", CrashLevelsMenuName = "CrashLevelsMenu", CrashMainMenuName = "CrashMainMenu";
    public const string FailRestartName = "FailRestart", FailLevelsMenuName = "FailLevelsMenu", FailMainMenuName = "FailMainMenu";

    static readonly Rgba CrashRed = new(120, 16, 20, 225);

    /// <summary>Puts both screens on <paramref name="manager"/>, with the chances label on the crash screen.</summary>
    public static void Build(Scene scene, SceneObject canvas, CrashManager manager)
    {
        manager.CrashCanvas = CrashScreen(canvas, manager, scene.Engine);
        manager.FailCanvas = FailScreen(canvas, scene.Engine);
    }

    /// <summary>A band across the top, so that the crash itself stays in view below it.</summary>
    static SceneObject CrashScreen(SceneObject canvas, CrashManager manager, Engine engine)
    {
        var (screen, panel) = EndScreenKit.Screen(canvas, CrashScreenName, Rgba.Clear, UiAnchor.Top, new Vector2(0, 40), new Vector2(620, 300), CrashRed);
        Gui.Text(panel, "Title", "CRASH!", 60f, UiAnchor.Top, new Vector2(0, 18), new Vector2(560, 72), color: Gui.Gold);
        manager.Remaining = Gui.Text(panel, "Remaining", "", 30f, UiAnchor.Top, new Vector2(0, 94), new Vector2(560, 40));
        Gui.Text(panel, "Message", "The bus stands where it stopped. Start the engine again when the road clears.",
            19f, UiAnchor.Top, new Vector2(0, 138), new Vector2(540, 56), bold: false, wrap: true);
        EndScreenKit.Buttons(panel, EndScreenKit.WaysOut("Crash", engine));
        return screen;
    }

    static SceneObject FailScreen(SceneObject canvas, Engine engine)
    {
        var (screen, panel) = EndScreenKit.Screen(canvas, FailScreenName, new Rgba(8, 12, 20, 170), UiAnchor.Center, new Vector2(0, -40), new Vector2(620, 330),
            new Rgba(24, 16, 20, 235));
        screen.AddComponent(new autodisableRigDol());
        Gui.Text(panel, "Title", "TRIP OVER", 56f, UiAnchor.Top, new Vector2(0, 24), new Vector2(560, 70), color: Gui.Stop);
        Gui.Text(panel, "Message", "No chances left: one crash too many ends the trip. Try the route again?",
            22f, UiAnchor.Top, new Vector2(0, 104), new Vector2(540, 64), bold: false, wrap: true);
        var rides = Gui.Text(panel, "Rides", "", 20f, UiAnchor.Top, new Vector2(0, 186), new Vector2(540, 30), bold: false, color: WidgetTheme.TextDim);
        rides.Owner.AddComponent(new mydata { Rideslable = rides });
        EndScreenKit.Buttons(panel, EndScreenKit.WaysOut("Fail", engine));
        return screen;
    }
}

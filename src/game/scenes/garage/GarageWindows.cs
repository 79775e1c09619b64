/*
 * Builds the garage's windows on the canvas that GarageScreen.Build passes in, and hands the
 * manager the objects it shows, hides or fills. Question makes a dimmed screen with a panel in it,
 * and Answers puts a row of buttons on that panel; the purchase and reset questions both use the
 * pair. The purchase answers go to the manager, while the reset question is opened and closed by
 * the handlers written here.
 */
using System.Numerics;
using Farebox.Game.Conventions;
using Farebox.Game.Garage;
using Farebox.Game.Ui;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Scenes.Garage;

/// <summary>
/// The garage's windows. Those that ask a question dim the whole screen and take every click, so
/// nothing behind them (the arrows, DRIVE) can change what the answer applies to.
/// </summary>
static class GarageWindows
{
    public static void Build(SceneObject canvas, ItemManager manager)
    {
        var warning = Gui.Panel(canvas, GarageScreen.WarningName, UiAnchor.Top, new Vector2(0, 130), new Vector2(620, 70), new Rgba(190, 50, 50, 235));
        // This label is not stored in a field of its own; the manager gets only the panel that
        // contains it.
        Gui.Text(warning, "Message", "", 26f, UiAnchor.Center, Vector2.Zero, new Vector2(600, 60));
        manager.warning = warning;

        // Sits directly on the canvas without a dimmed screen, since it asks nothing that a click
        // elsewhere could affect.
        var about = Gui.Panel(canvas, "Description Panel", UiAnchor.Center, new Vector2(0, -20), new Vector2(620, 300));
        Gui.Text(about, "Heading", "ABOUT THIS BUS", 28f, UiAnchor.Top, new Vector2(0, 22), new Vector2(560, 40), color: Gui.Gold);
        manager.description = Gui.Text(about, "Description Text", "", 24f, UiAnchor.Center, new Vector2(0, -6), new Vector2(560, 150), bold: false, wrap: true).Owner;
        Gui.Button(about, GarageScreen.AboutCloseButtonName, UiAnchor.Bottom, new Vector2(0, -20), new Vector2(180, 56), Gui.Neutral, "CLOSE", null, 22f, manager.hideDescription);
        manager.descriptionPanel = about;

        // Text and buttons go on the inner panel, but the manager gets the outer screen, so
        // switching that one object covers the dimming and the window together.
        var (buy, buyPanel) = Question(canvas, "Buy Warning");
        manager.buyText = Gui.Text(buyPanel, "Buy Text", "", 28f, UiAnchor.Top, new Vector2(0, 30), new Vector2(540, 110), wrap: true).Owner;
        Answers(buyPanel, (GarageScreen.BuyYesButtonName, "YES", Gui.Go, manager.doBuy), (GarageScreen.BuyNoButtonName, "NO", Gui.Neutral, manager.dontBuy));
        manager.buyWarning = buy;

        // The canvas must already belong to a scene with an engine, because the ERASE handler
        // keeps this reference for a later click.
        var engine = canvas.Engine!;
        // ERASE deletes the stored settings before it loads the garage again, so the new scene
        // starts from the erased state; KEEP only hides the question.
        var (reset, resetPanel) = Question(canvas, "Reset Warning");
        Gui.Text(resetPanel, "Reset Text", "Erase all progress? Your coins, your buses and your account on this computer are lost.",
            26f, UiAnchor.Top, new Vector2(0, 30), new Vector2(540, 110), wrap: true);
        // The garage starts again, so the buses everyone owns are marked owned at once.
        Answers(resetPanel,
            (GarageScreen.ResetYesButtonName, "ERASE", Gui.Stop, () => { manager.DeleteStoredSettings(); engine.Scenes.Load(SceneConventions.GarageScene); }),
            (GarageScreen.ResetNoButtonName, "KEEP", Gui.Neutral, () => reset.SetActive(false)));
        reset.SetActive(false);
        Gui.Button(canvas, GarageScreen.ResetButtonName, UiAnchor.TopLeft, new Vector2(40, 140), new Vector2(170, 44), new Rgba(120, 40, 44, 220),
            "RESET ALL", null, 18f, () => reset.SetActive(true));

        var loading = Gui.Area(canvas, "Loading", UiAnchor.Center, Vector2.Zero, Vector2.Zero);
        // The area is created with no size of its own, and Fill then stretches it over the canvas.
        loading.GetComponent<UiRect>()!.Fill();
        loading.AddComponent(new Image { Color = new Rgba(10, 14, 22, 240) });
        Gui.Text(loading, "Caption", "LOADING…", 40f, UiAnchor.Center, new Vector2(0, 60), new Vector2(400, 60));
        Gui.Area(loading, "Spinner", UiAnchor.Center, new Vector2(0, -20), new Vector2(70, 70)).AddComponent(new Image { Picture = "spinner", Color = Gui.Gold });
        manager.loading = loading;
    }

    /// <summary>A dimmed screen that takes every click, with a window in the middle.</summary>
    static (SceneObject Screen, SceneObject Panel) Question(SceneObject canvas, string name)
    {
        // The screen is returned active, so a caller that wants it closed at first must hide it,
        // as the reset question does.
        var screen = canvas.AddChild(name);
        screen.AddComponent(new UiRect().Fill());
        screen.AddComponent(new Image { Color = new Rgba(8, 12, 20, 170) });
        var panel = Gui.Panel(screen, name + " Panel", UiAnchor.Center, Vector2.Zero, new Vector2(600, 280));
        return (screen, panel);
    }

    /// <summary>
    /// Buttons appear from left to right in the order the answers are given.
    /// </summary>
    static void Answers(SceneObject panel, params (string Name, string Caption, Rgba Color, Action Act)[] answers)
    {
        for (int i = 0; i < answers.Length; i++)
        {
            var (name, caption, color, act) = answers[i];
            // Centres the row: two answers land at -110 and 110, and widths of 190 leave 30
            // between them. The 2f matters, as whole-number division would put them at 0 and 220.
            // Three answers would span 630, more than the panel's 600.
            Gui.Button(panel, name, UiAnchor.Bottom, new Vector2((i - (answers.Length - 1) / 2f) * 220f, -28), new Vector2(190, 64), color, caption, null, 26f, act);
        }
    }
}

/*
 * Builds the level choice out of LevelPlans.All, so the number of plans decides how many cards
 * there are. Build lays down the rules, scene flow and backdrop first, then makes a card for each
 * plan, with Record adding its stars and badge, and last the way back. The plan's name ties the
 * parts together: it names the card, goes to the record marks as their level and is the scene the
 * DRIVE button leads to.
 */
using System.Numerics;
using Farebox.Game.Conventions;
using Farebox.Game.Driving;
using Farebox.Game.Flow;
using Farebox.Game.Scenes.Levels;
using Farebox.Game.Ui;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Scenes;

/// <summary>The choice of level: one card per level with its route in a sentence and a button to drive it.</summary>
public static class LevelsMenuScene
{
    static readonly Vector2 CardSize = new(380, 340);
    /// <summary>
    /// The distance between card centres. With cards 380 wide it leaves a gap of 20, so a wider
    /// card needs a larger pitch.
    /// </summary>
    const float CardPitch = 400f;

    public static void Build(Scene scene)
    {
        // Reached at once from the pause menu, it fades in; through a fade, that fade covers it.
        MenuSceneStart.Build(scene, new TimeScale(), new MenuStart()).AddComponent(new FadeInOnStart());
        MenuBackdrop.Build(scene, new Vector3(12f, 6f, 22f), new Vector3(-8f, 1f, -2f));

        var canvas = Gui.Canvas(scene, "Levels Canvas");
        Gui.Text(canvas, "Title", "CHOOSE A ROUTE", 56f, UiAnchor.Top, new Vector2(0, 60), new Vector2(900, 80), bold: true, color: Gui.Gold);

        var plans = LevelPlans.All;
        for (int i = 0; i < plans.Count; i++)
        {
            var plan = plans[i];
            // Centres the row for any number of plans: three stand at -400, 0 and 400, two at -200
            // and 200. Dividing by 2f keeps the half step that whole-number division would drop.
            var card = Gui.Panel(canvas, $"{plan.Name} Card", UiAnchor.Center, new Vector2((i - (plans.Count - 1) / 2f) * CardPitch, 10), CardSize, WidgetTheme.Panel);
            Gui.Text(card, "Name", plan.Title, 28f, UiAnchor.Top, new Vector2(0, 24), new Vector2(CardSize.X - 30, 50), bold: true);
            Record(card, plan.Name);
            Gui.Text(card, "About", plan.About,
                21f, UiAnchor.Top, new Vector2(0, 136), new Vector2(CardSize.X - 50, 90), bold: false, color: WidgetTheme.TextDim.Lerp(Rgba.White, 0.5f), wrap: true);
            ButtonClick.On(Gui.Button(card, $"Play {plan.Name}", UiAnchor.Bottom, new Vector2(0, -30), new Vector2(240, 64), Gui.Go, "DRIVE", null, 30f),
                plan.Name);
        }

        var back = ButtonClick.On(Gui.Button(canvas, "Back", UiAnchor.BottomLeft, new Vector2(40, -40), new Vector2(180, 56), Gui.Neutral, "BACK", null, 24f),
            SceneConventions.MainMenuScene);
        canvas.AddComponent(new FocusScope { Back = back });
    }

    /// <summary>The level's stars under its name, and a completed badge once it was won.</summary>
    static void Record(SceneObject card, string level)
    {
        var stars = new List<Image>();
        for (int i = 0; i < 3; i++)
        {
            // The offsets -56, 0 and 56 centre the three stars, and the list holds them from left
            // to right.
            var star = Gui.Area(card, $"Star {i + 1}", UiAnchor.Top, new Vector2((i - 1) * 56f, 84), new Vector2(46, 46));
            stars.Add(star.AddComponent(new Image { Picture = "star" }));
        }
        var badge = Gui.Panel(card, "Completed", UiAnchor.TopRight, new Vector2(-16, -14), new Vector2(150, 34), Gui.Go, 17f);
        Gui.Area(badge, "Check", UiAnchor.Left, new Vector2(8, 0), new Vector2(26, 26)).AddComponent(new Image { Picture = "check", Color = Rgba.White });
        Gui.Text(badge, "Caption", "COMPLETED", 16f, UiAnchor.Left, new Vector2(36, 0), new Vector2(108, 30), TextAlign.Left);
        card.AddComponent(new LevelRecordMarks
        {
            Level = level, CompletedMark = badge, Stars = stars, Earned = Gui.Gold, Unearned = new Rgba(255, 255, 255, 45),
        });
    }
}

using System.Numerics;
using Farebox.Game.Conventions;
using Farebox.Game.Driving;
using Farebox.Game.Flow;
using Farebox.Game.Ui;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Scenes;

/// <summary>The choice of level: one card per level with its route in a sentence and a button to drive it.</summary>
public static class LevelsMenuScene
{
    public static void Build(Scene scene)
    {
        var rules = scene.Create("Menu Rules");
        rules.AddComponent(new TimeScale());
        rules.AddComponent(new MenuStart());
        PlaySceneSetup.Ads(scene);
        PlaySceneSetup.Clicks(scene);
        MenuBackdrop.Build(scene, new Vector3(12f, 6f, 22f), new Vector3(-8f, 1f, -2f));

        var engine = scene.Engine;
        var canvas = Gui.Canvas(scene, "Levels Canvas");
        Gui.Text(canvas, "Title", "CHOOSE A ROUTE", 56f, UiAnchor.Top, new Vector2(0, 60), new Vector2(900, 80), bold: true, color: Gui.Gold);

        var card = Gui.Panel(canvas, "Level 1 Card", UiAnchor.Left, new Vector2(80, 10), new Vector2(460, 300), WidgetTheme.Panel);
        Gui.Text(card, "Name", "Level 1 · Town Loop", 34f, UiAnchor.Top, new Vector2(0, 24), new Vector2(420, 50), bold: true);
        Gui.Text(card, "About", "1.9 km through the town centre, four stops, fourteen passengers waiting.",
            22f, UiAnchor.Top, new Vector2(0, 90), new Vector2(400, 90), bold: false, color: WidgetTheme.TextDim.Lerp(Rgba.White, 0.5f), wrap: true);
        Gui.Button(card, "Play Level 1", UiAnchor.Bottom,
            new Vector2(0, -30), new Vector2(260, 64), Gui.Go, "DRIVE", null, 30f, () => engine.Scenes.Load(Level1.Level1Scene.Name));

        Gui.Button(canvas, "Back", UiAnchor.BottomLeft,
            new Vector2(40, -40), new Vector2(180, 56), Gui.Neutral, "BACK", null, 24f, () => engine.Scenes.Load(SceneConventions.MainMenuScene));
    }
}

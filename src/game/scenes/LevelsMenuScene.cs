using System.Numerics;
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
        scene.Environment.SkyColor = new Rgba(70, 120, 190);

        var camera = scene.Create("Main Camera");
        camera.AddComponent<Camera>();

        var engine = scene.Engine;
        var canvas = Gui.Canvas(scene, "Levels Canvas");
        Gui.Text(canvas, "Title", "CHOOSE A ROUTE", UiAnchor.Top, new Vector2(0, 60), new Vector2(900, 80), 56f, bold: true, color: Gui.Gold);

        var card = Gui.Panel(canvas, "Level 1 Card", UiAnchor.Center, new Vector2(0, 10), new Vector2(460, 300));
        Gui.Text(card, "Name", "Level 1 · Town Loop", UiAnchor.Top, new Vector2(0, 24), new Vector2(420, 50), 34f, bold: true);
        Gui.Text(card, "About", "1.9 km through the town centre, four stops, fourteen passengers waiting.",
            UiAnchor.Top, new Vector2(0, 90), new Vector2(400, 90), 22f, color: WidgetTheme.TextDim.Lerp(Rgba.White, 0.5f));
        Gui.Button(card, "Play Level 1", "DRIVE", UiAnchor.Bottom, new Vector2(0, -30), new Vector2(260, 64), Gui.Go, 30f,
            () => engine.Scenes.Load(Level1.Level1Scene.Name));

        Gui.Button(canvas, "Back", "BACK", UiAnchor.BottomLeft, new Vector2(40, -40), new Vector2(180, 56), Gui.Neutral, 24f,
            () => engine.Scenes.Load(SceneList.MainMenu));
    }
}

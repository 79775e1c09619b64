using System.Numerics;
using Farebox.Game.Driving;
using Farebox.Game.Ui;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Scenes;

/// <summary>
/// The win screen, shown by the finish once the bus stands in it: a star for each chance left, the
/// fares of the trip, the coin balance they went into, the rides so far, and the next steps.
/// </summary>
public static class WinScreen
{
    public const string WinScreenName = "Win Screen";
    public const string NextLevelName = "WinNextLevel", RestartName = "WinRestart", LevelsMenuName = "WinLevelsMenu", MainMenuName = "WinMainMenu";

    static readonly Rgba StarGold = Gui.Gold, StarUnearned = new(255, 255, 255, 40);
    const float StarSize = 76f, StarSpacing = 100f;

    /// <summary>The hidden win screen on <paramref name="canvas"/>; it offers <paramref name="nextLevel"/> first when there is one.</summary>
    public static SceneObject Build(Scene scene, SceneObject canvas, string? nextLevel)
    {
        var buttons = new List<(string, string, Rgba, Action)>();
        var engine = scene.Engine;
        if (nextLevel is not null) buttons.Add((NextLevelName, "NEXT LEVEL", Gui.Go, SceneFlow.Fade(engine, fade => fade.FadeToScene(nextLevel))));
        buttons.AddRange(EndScreenKit.WaysOut("Win", engine));
        float width = MathF.Max(640f, buttons.Count * (EndScreenKit.ButtonSize.X + 16f) + 44f);

        var (screen, panel) = EndScreenKit.Screen(canvas, WinScreenName, new Rgba(8, 12, 20, 150), UiAnchor.Center, new Vector2(0, -40),
            new Vector2(width, 430), WidgetTheme.Panel);
        Gui.Text(panel, "Title", "END OF THE LINE!", 50f, UiAnchor.Top, new Vector2(0, 20), new Vector2(width - 40, 64), color: Gui.Gold);

        var stars = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            var place = new Vector2((i - 1) * StarSpacing, 92);
            Star(panel, $"Star Slot {i + 1}", place, StarUnearned);
            stars[i] = Star(panel, $"Star{i + 1}", place, StarGold);
            stars[i].SetActive(false);
        }

        var fares = Row(panel, "Fares", "FARES", 196);
        // The income label holds the number alone; its "$" stands just before it.
        Gui.Text(fares, "Dollar", "$", 30f, UiAnchor.Left, new Vector2(150, 0), new Vector2(19, 40), TextAlign.Left, color: Gui.Accent);
        var income = Gui.Text(fares, "Income", "", 30f, UiAnchor.Left, new Vector2(169, 0), new Vector2(167, 40), TextAlign.Left, color: Gui.Accent);
        var coins = Row(panel, "Coins", "COINS", 236);
        var balance = Gui.Text(coins, "Balance", "", 30f, UiAnchor.Left, new Vector2(150, 0), new Vector2(186, 40), TextAlign.Left, color: Gui.Gold);
        balance.Owner.AddComponent(new coinsLevel { Coinlable = balance });

        var rides = Gui.Text(panel, "Rides", "", 20f, UiAnchor.Top, new Vector2(0, 282), new Vector2(width - 60, 30), bold: false, color: WidgetTheme.TextDim);
        rides.Owner.AddComponent(new mydata { Rideslable = rides });

        screen.AddComponent(new WinnerSetCoins { Star1 = stars[0], Star2 = stars[1], Star3 = stars[2], income = income });
        screen.AddComponent(new WinTrigger());
        EndScreenKit.Buttons(panel, [.. buttons]);
        return screen;
    }

    static SceneObject Star(SceneObject panel, string name, Vector2 place, Rgba color)
    {
        var star = Gui.Area(panel, name, UiAnchor.Top, place, new Vector2(StarSize, StarSize));
        star.AddComponent(new Image { Picture = "star", Color = color });
        return star;
    }

    /// <summary>A line 336 units wide, centred in the panel, with its caption on the left.</summary>
    static SceneObject Row(SceneObject panel, string name, string caption, float y)
    {
        var row = Gui.Area(panel, name, UiAnchor.Top, new Vector2(0, y), new Vector2(336, 40));
        Gui.Text(row, "Caption", caption, 22f, UiAnchor.Left, Vector2.Zero, new Vector2(140, 40), TextAlign.Left, bold: false, color: WidgetTheme.TextDim);
        return row;
    }
}

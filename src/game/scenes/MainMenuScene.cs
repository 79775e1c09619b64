/*
 * Assembles the title screen and hands its labels and buttons to the behaviours that drive them.
 * Build sets up the menu rules and the backdrop, then Menu makes the canvas and passes it to
 * CoinsOffer, Hub and the account greeting, which add their parts to it. Buttons that change scene
 * go through ButtonClick with a scene name, while play, settings, quit and the video offer call a
 * method of the object behind them.
 */
using System.Globalization;
using System.Numerics;
using Farebox.Game.Ads;
using Farebox.Game.Conventions;
using Farebox.Game.Driving;
using Farebox.Game.Flow;
using Farebox.Game.Ui;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Scenes;

/// <summary>The title screen: a parked bus turning slowly on a stretch of road, and the menu beside it.</summary>
public static class MainMenuScene
{
    public const string WatchCoinsButtonName = "WatchCoinsBtn";
    public const string VersionLabelName = "Version";
    public const string PlayName = "Play", PlayLevelName = "Play Level", LevelsName = "Levels", GarageName = "Garage", DepotName = "Depot", AccountName = "Account";
    public const string WebAccountName = "WebAccountBtn", SettingsName = "Settings", QuitName = "Quit";

    public static void Build(Scene scene)
    {
        MenuSceneStart.Build(scene, new MenuStart(), new HideAds());
        MenuBackdrop.Build(scene, new Vector3(-7f, 4.6f, 21f), new Vector3(-6.2f, 1.8f, 0));
        Menu(scene);
    }

    /// <summary>Beside the coin balance: a video for coins, shown while one is ready.</summary>
    static void CoinsOffer(SceneObject canvas)
    {
        // Made before its button, because the caption quotes its AddcoinsAmount and the click
        // calls its ShowRewardAdNow. The button is then handed back to it as watchAdButton.
        var offer = canvas.AddComponent(new RewardAds());
        string coins = offer.AddcoinsAmount.ToString(CultureInfo.InvariantCulture);
        // The coin panel covers 40 to 280 from the right edge, so 296 leaves a gap of 16 beside
        // it. Both are 70 high and start 40 down; move or resize them together.
        var watch = Gui.Button(canvas, WatchCoinsButtonName, UiAnchor.TopRight, new Vector2(-296, 40), new Vector2(270, 70), Gui.Go,
            $"WATCH A VIDEO\n+{coins} COINS", null, 22f, offer.ShowRewardAdNow);
        offer.watchAdButton = watch.Owner;
        // The coins hang on the GetTheReward event and not on the click, so pressing the button
        // only asks for the video.
        offer.GetTheReward.AddListener(offer.AddCoinss);
        watch.Owner.SetActive(false);
    }

    /// <summary>
    /// The column of ways on: play (the level played last), the levels, the garage, the depot on foot, the player's account, the web-form account, settings and quit.
    /// The column grows with its entries, so later screens add a button and nothing moves by hand.
    /// </summary>
    static void Hub(SceneObject canvas, Scene scene)
    {
        var engine = scene.Engine;
        var settings = SettingsScreenBuilder.Build(scene, drawOrder: 20);
        // Buttons stack in the order they are added. PLAY is 70 high and the other seven 42, with
        // gaps of 6 and padding of 16, so the panel is 16 + 70 + 7 * 48 + 16 = 438 high and ends
        // 644 below the top.
        var column = new MenuColumn(canvas, "Menu Panel", new Vector2(60, 206));

        var play = column.Add(PlayName, "PLAY", Gui.Go, 70f, 32f);
        // SceneList.Levels must hold at least one level, or building the menu fails here.
        var resume = play.Owner.AddComponent(new ContinueLevel { FirstLevel = SceneList.Levels[0] });
        play.OnClick.AddListener(resume.Play);
        // The caption moves up to make room for the name of the level it leads to.
        play.Label!.Owner.GetComponent<UiRect>()!.Place(UiAnchor.Center, new Vector2(0, -10), new Vector2(296, 44));
        // The button reaches 35 below its middle; this line is 22 high and centred at 20, so it
        // ends at 31 and stays inside.
        resume.LevelLabel = Gui.Text(play.Owner, PlayLevelName, "", 16f, UiAnchor.Center, new Vector2(0, 20), new Vector2(296, 22), bold: false);

        ButtonClick.On(column.Add(LevelsName, "LEVELS", Gui.Neutral), SceneConventions.LevelsMenuScene);
        ButtonClick.On(column.Add(GarageName, "GARAGE", Gui.Neutral), SceneConventions.GarageScene);
        ButtonClick.On(column.Add(DepotName, "DEPOT", Gui.Neutral), SceneConventions.DepotScene);
        ButtonClick.On(column.Add(AccountName, "ACCOUNT", Gui.Neutral), SceneConventions.AccountScene);
        ButtonClick.On(column.Add(WebAccountName, "WEB ACCOUNT", Gui.Neutral), SceneConventions.WebLoginScene);
        column.Add(SettingsName, "SETTINGS", Gui.Neutral).OnClick.AddListener(settings.Open);
        column.Add(QuitName, "QUIT", Gui.Stop).OnClick.AddListener(engine.Quit);
    }

    static void Menu(Scene scene)
    {
        var canvas = Gui.Canvas(scene, "Menu Canvas");
        Gui.Text(canvas, "Title", "FAREBOX", 96f, UiAnchor.TopLeft, new Vector2(60, 50), new Vector2(520, 110), align: TextAlign.Left, bold: true, color: Gui.Gold);
        Gui.Text(canvas, "Subtitle", "Drive the route. Pick them up. Bring them home.",
            24f, UiAnchor.TopLeft, new Vector2(64, 160), new Vector2(620, 40), align: TextAlign.Left, bold: true, color: new Rgba(28, 40, 64));

        var purse = Gui.Panel(canvas, "Coin Panel", UiAnchor.TopRight, new Vector2(-40, 40), new Vector2(240, 70));
        Gui.Text(purse, "Coin Caption", "COINS", 20f, UiAnchor.Left, new Vector2(20, 0), new Vector2(90, 40), align: TextAlign.Left, bold: false, color: WidgetTheme.TextDim);
        var balance = Gui.Text(purse, "Coin Balance", "$0", 34f, UiAnchor.Right, new Vector2(-20, 0), new Vector2(140, 50), align: TextAlign.Right, bold: true, color: Gui.Gold);
        purse.AddComponent(new coinsLevel { Coinlable = balance });
        CoinsOffer(canvas);
        Hub(canvas, scene);
        // The coin panel ends 110 below the top, so the greeting starts 14 under it, with the same
        // right edge and width.
        AccountScene.Greeting(canvas, new Vector2(-40, 124));

        var hint = Gui.Panel(canvas, "Controls Hint", UiAnchor.Bottom, new Vector2(0, -20), new Vector2(900, 44), new Rgba(16, 20, 30, 190), 22f);
        var keys = Gui.Text(hint, "Keys", "", 20f, UiAnchor.Center, Vector2.Zero, new Vector2(880, 40), bold: false);
        // The label is made empty and goes to KeyHintLine with KeyHints.Menu, so the wording is
        // changed there and not here.
        hint.AddComponent(new KeyHintLine { Line = keys, Text = KeyHints.Menu });

        Gui.Text(canvas, VersionLabelName, "v" + GameVersion.Text, 14f, UiAnchor.BottomRight, new Vector2(-12, -6), new Vector2(160, 20),
            align: TextAlign.Right, bold: false, color: WidgetTheme.TextDim);
    }
}

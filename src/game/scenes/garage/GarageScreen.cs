/*
 * Lays out the garage's controls on one canvas and stores in the ItemManager's fields the scene
 * objects it works on, while most buttons call the manager's methods directly. GarageScene.Build
 * creates the manager and its sounds first, passes it here, and calls updateVersion only after
 * Build returns, when these references are set. Lock places both locked states over DRIVE, and
 * GarageWindows.Build adds the windows to the same canvas last. Texts that depend on the bus or
 * the player start empty, because this code only places them.
 */
using System.Numerics;
using Farebox.Game.Conventions;
using Farebox.Game.Flow;
using Farebox.Game.Garage;
using Farebox.Game.Ui;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Scenes.Garage;

/// <summary>
/// The garage's controls around the bus on view, wired to its <see cref="ItemManager"/>: the arrows,
/// the name, the coins and the progress, the lock with its price and BUY over the DRIVE button, and
/// the windows that open on top (purchase, description, reset, not enough coins, loading).
/// </summary>
public static class GarageScreen
{
    /// <summary>
    /// These become the names of scene objects; GarageWindows takes the names of its buttons and of
    /// the warning from here.
    /// </summary>
    public const string LeftButtonName = "LeftBtn", RightButtonName = "RightBtn";
    public const string BuyButtonName = "BuyBtn", BuyYesButtonName = "BuyYesBtn", BuyNoButtonName = "BuyNoBtn";
    public const string PlayButtonName = "PlayBtn", BackButtonName = "BackBtn", ViewButtonName = "ViewBtn";
    public const string AboutButtonName = "AboutBtn", AboutCloseButtonName = "AboutCloseBtn";
    public const string ResetButtonName = "ResetBtn", ResetYesButtonName = "ResetYesBtn", ResetNoButtonName = "ResetNoBtn";
    public const string NameLabelName = "Item Name", CoinsLabelName = "Coins Label", ProgressLabelName = "Progress Label";
    public const string PriceLabelName = "Price", WarningName = "Warning", LockName = "Item Lock", LockedLabelName = "Locked Label";

    /// <summary>
    /// Lock works out its panels from this size and position, so moving or resizing DRIVE takes the
    /// lock along.
    /// </summary>
    static readonly Vector2 DriveSize = new(300, 84);
    static readonly Vector2 DrivePosition = new(-40, -40);

    public static void Build(Scene scene, ItemManager manager)
    {
        var canvas = Gui.Canvas(scene, "Garage Canvas");
        Gui.Text(canvas, "Title", "GARAGE", 56f, UiAnchor.TopLeft, new Vector2(40, 30), new Vector2(320, 70), TextAlign.Left, color: Gui.Gold);
        // The manager is given the label's Owner, which is the scene object, rather than the
        // label; the coins, name and price are handed over the same way.
        manager.progressLabel = Gui.Text(canvas, ProgressLabelName, "", 24f, UiAnchor.TopLeft, new Vector2(42, 96), new Vector2(320, 34), TextAlign.Left).Owner;
        var purse = Gui.Panel(canvas, "Coin Panel", UiAnchor.TopRight, new Vector2(-40, 36), new Vector2(300, 64));
        manager.coinsLabel = Gui.Text(purse, CoinsLabelName, "", 30f, UiAnchor.Center, Vector2.Zero, new Vector2(280, 50), color: Gui.Gold).Owner;

        manager.image2D = Gui.Area(canvas, "Bus Picture", UiAnchor.Center, new Vector2(0, -20), new Vector2(100, 100));
        manager.leftButton = Gui.Button(canvas, LeftButtonName, UiAnchor.Left, new Vector2(40, -20), new Vector2(84, 84), Gui.Neutral,
            picture: "arrow-left", onClick: manager.left).Owner;
        manager.rightButton = Gui.Button(canvas, RightButtonName, UiAnchor.Right, new Vector2(-40, -20), new Vector2(84, 84), Gui.Neutral,
            picture: "arrow-right", onClick: manager.right).Owner;

        var plate = Gui.Panel(canvas, "Name Plate", UiAnchor.Bottom, new Vector2(0, -40), new Vector2(460, 84));
        manager.itemName = Gui.Text(plate, NameLabelName, "", 40f, UiAnchor.Center, Vector2.Zero, new Vector2(440, 60)).Owner;
        // The name plate is 84 high and raised by 40, so its top is 124 above the bottom edge, and
        // this row at 138 clears it by 14. Two buttons 170 wide, centred 95 to either side, leave
        // a gap of 20 between them.
        manager.descriptionButton = Gui.Button(canvas, AboutButtonName, UiAnchor.Bottom, new Vector2(-95, -138), new Vector2(170, 50), Gui.Neutral,
            "ABOUT", null, 22f, manager.showDescription).Owner;
        Gui.Button(canvas, ViewButtonName, UiAnchor.Bottom, new Vector2(95, -138), new Vector2(170, 50), Gui.Neutral, "2D / 3D", null, 22f, manager.switchView);

        Gui.Button(canvas, PlayButtonName, UiAnchor.BottomRight, DrivePosition, DriveSize, Gui.Go, "DRIVE", null, 36f, manager.play);
        // Comes after DRIVE because the lock has to lie on top of it.
        Lock(canvas, manager);
        // BACK is tied to the main menu scene instead of a manager method, and is kept in a
        // variable because the FocusScope needs the same button.
        var back = ButtonClick.On(Gui.Button(canvas, BackButtonName, UiAnchor.BottomLeft, new Vector2(40, -40), new Vector2(180, 60), Gui.Neutral, "BACK", null, 24f),
            SceneConventions.MainMenuScene);
        canvas.AddComponent(new FocusScope { Back = back });

        GarageWindows.Build(canvas, manager);
    }

    /// <summary>
    /// The lock lies over the DRIVE button, so a bus not owned is never driven: a buyable one shows its
    /// price and BUY, one that is never sold says where it is found.
    /// </summary>
    static void Lock(SceneObject canvas, ItemManager manager)
    {
        // Adding 20 to the size and moving the bottom-right corner out by 10 leaves a border of 10
        // on every side: DRIVE is 300 by 84 at -40, the lock 320 by 104 at -30.
        var size = DriveSize + new Vector2(20, 20);
        var position = DrivePosition + new Vector2(10, 10);
        var locked = Gui.Panel(canvas, LockName, UiAnchor.BottomRight, position, size, new Rgba(20, 24, 34));
        Gui.Area(locked, "Padlock", UiAnchor.Left, new Vector2(14, 0), new Vector2(40, 40)).AddComponent(new Image { Picture = "lock", Color = Gui.Gold });
        // In the panel's width of 320 the price takes 60 to 170 and BUY takes 178 to 308, so
        // widening one means narrowing or moving the other.
        manager.itemPrice = Gui.Text(locked, PriceLabelName, "", 30f, UiAnchor.Left, new Vector2(60, 0), new Vector2(110, 50), TextAlign.Left, color: Gui.Gold).Owner;
        Gui.Button(locked, BuyButtonName, UiAnchor.Right, new Vector2(-12, 0), new Vector2(130, 72), Gui.Go, "BUY", null, 30f, manager.buyItem);
        manager.itemLock = locked;

        // Shares the rectangle of the buyable lock and starts inactive; the manager receives both
        // panels.
        var hidden = Gui.Panel(canvas, LockedLabelName, UiAnchor.BottomRight, position, size, new Rgba(20, 24, 34));
        Gui.Text(hidden, "Caption", "LOCKED\nFind it on the road of Level 1", 22f, UiAnchor.Center, Vector2.Zero, size - new Vector2(24, 12), wrap: true);
        hidden.SetActive(false);
        manager.lockedLabel = hidden;
    }
}

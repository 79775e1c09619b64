using System.Numerics;
using Farebox.Game.Driving;
using Farebox.Game.Ui;
using Farebox.Game.Vehicles;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Scenes;

/// <summary>
/// A paid station's controls on the driving screen: the REFUEL button among the buttons of the
/// moment, and the refuelling dialog on the left, clear of the bus ahead and of the forecourt on the
/// kerb side, with the tank, the price, the player's coins and the purchase and exit buttons.
/// </summary>
public static class RefuelDialogBuilder
{
    public const string RefuelNowButtonName = "RefuelNowBtn", DialogName = "ReFuelDialog";
    public const string FullTankButtonName = "FullTankBtn", ExitButtonName = "ExitStationBtn";
    public const string SliderName = "FuelSlider", MessageName = "MsgText";

    static readonly Rgba RefuelColor = Gui.Accent.Lerp(Gui.Stop, 0.35f);

    public static void Build(DrivingScreen screen, NewFuel station)
    {
        var refuel = Gui.Button(screen.ActionArea, RefuelNowButtonName, UiAnchor.Bottom,
            Vector2.Zero, new Vector2(300, 76), RefuelColor, "REFUEL", null, 28f, station.RefuelNow);
        refuel.Owner.SetActive(false);
        station.RefuelNowButton = refuel.Owner;

        var dialog = Gui.Panel(screen.Canvas, DialogName, UiAnchor.Left, new Vector2(24, -20), new Vector2(390, 440), WidgetTheme.Panel);
        station.ReFuelDialog = dialog;
        dialog.AddComponent(new FocusScope());
        Gui.Text(dialog, "Title", "FUEL STATION", 30f, UiAnchor.Top, new Vector2(0, 18), new Vector2(360, 40), color: Gui.Gold);
        station.TankCapacityLable = Gui.Text(dialog, "TankCapacityLable", "", 20f, UiAnchor.Top, new Vector2(0, 64), new Vector2(360, 28),
            bold: false, color: WidgetTheme.TextDim.Lerp(Rgba.White, 0.4f));

        var slider = dialog.AddChild(SliderName);
        slider.AddComponent(new UiRect().Place(UiAnchor.Top, new Vector2(0, 100), new Vector2(330, 30)));
        // The tank is shown, not set: the slider follows the tank every step and takes no pointer.
        station.FuelSlider = slider.AddComponent(new Slider { Interactable = false, FillColor = Gui.Go, HandleColor = Rgba.White });

        station.ToFullTank = Gui.Text(dialog, "ToFullTank", "", 22f, UiAnchor.Top, new Vector2(0, 142), new Vector2(360, 30));
        var purse = Gui.Area(dialog, "Coins", UiAnchor.Top, new Vector2(0, 182), new Vector2(330, 30));
        Gui.Text(purse, "Coin Caption", "YOUR COINS", 18f, UiAnchor.Left, Vector2.Zero, new Vector2(160, 30), TextAlign.Left, bold: false, color: WidgetTheme.TextDim);
        var balance = Gui.Text(purse, "Coin Balance", "$0", 24f, UiAnchor.Right, Vector2.Zero, new Vector2(160, 30), TextAlign.Right, color: Gui.Gold);
        dialog.AddComponent(new coinsLevel { Coinlable = balance });
        station.MsgText = Gui.Text(dialog, MessageName, "", 22f, UiAnchor.Top, new Vector2(0, 222), new Vector2(360, 30), color: Gui.Accent);

        var buy = Gui.Button(dialog, FullTankButtonName, UiAnchor.Bottom, new Vector2(0, -96), new Vector2(330, 64), Gui.Go, "Full Tank $0", null, 26f, station.refueling);
        station.FullTankButton = buy.Owner;
        station.FullTankButtonText = buy.Label;
        var exit = Gui.Button(dialog, ExitButtonName, UiAnchor.Bottom, new Vector2(0, -22), new Vector2(330, 56), Gui.Neutral, "EXIT", null, 24f, station.ExitStation);
        station.ExitButton = exit.Owner;

        dialog.SetActive(false);
    }
}

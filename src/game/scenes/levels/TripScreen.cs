using System.Numerics;
using Farebox.Game.Driving;
using Farebox.Game.Ui;
using Farebox.Game.Vehicles;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Scenes.Levels;

/// <summary>
/// The trip's part of the driving screen: the passenger and income counters, each stop's collect
/// button, the depart button that releases the bus after boarding, and the hint line.
/// </summary>
public static class TripScreen
{
    public const string DepartButtonName = "DepartBtn";

    /// <summary>Each stop's collect button is named this and the stop's name.</summary>
    public const string CollectButtonPrefix = "Collect ";

    public static void Build(Scene scene, DrivingScreen screen, passengerCount counter, IReadOnlyList<BusStop> stops)
    {
        screen.ShowTrip(counter);
        var actions = screen.ActionArea;
        var hold = screen.Canvas.AddComponent(new BoardingHold());

        foreach (var stop in stops)
        {
            var target = stop;
            var button = Gui.Button(actions, CollectButtonPrefix + stop.Name, UiAnchor.Bottom,
            Vector2.Zero, new Vector2(300, 76), Gui.Gold.Lerp(Rgba.Black, 0.1f), "COLLECT PASSENGERS", null, 24f, target.CollectPAsengersNOW, hold.HoldBus);
            button.Label!.Color = new Rgba(30, 30, 36);
            stop.Button = button.Owner;
            button.Owner.SetActive(false);
        }

        var depart = Gui.Button(actions, DepartButtonName, UiAnchor.Bottom,
            Vector2.Zero, new Vector2(300, 76), Gui.Go, "DEPART", null, 28f, hold.Depart);
        depart.Owner.SetActive(false);

        var hintPanel = Gui.Panel(screen.Canvas, "Hint Panel", UiAnchor.Top, new Vector2(0, 20), new Vector2(720, 54), new Rgba(16, 20, 30, 200), 24f);
        var hint = Gui.Text(hintPanel, "Hint", "", 22f, UiAnchor.Center, Vector2.Zero, new Vector2(700, 50), bold: false);
        screen.Canvas.AddComponent(new DrivingHints { Hint = hint, DepartButton = depart.Owner });
    }
}

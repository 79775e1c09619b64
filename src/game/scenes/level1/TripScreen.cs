using System.Numerics;
using Farebox.Game.Autopilot;
using Farebox.Game.Driving;
using Farebox.Game.Ui;
using Farebox.Platform;
using Farebox.Platform.Vehicles;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Scenes.Level1;

/// <summary>
/// The trip's part of the driving screen: the passenger and income counters, each stop's collect
/// button, the depart button that releases the bus after boarding, and the hint line.
/// </summary>
static class TripScreen
{
    public static void Build(Scene scene, passengerCount counter, IReadOnlyList<BusStop> stops)
    {
        var canvas = Gui.Canvas(scene, "Trip Canvas", drawOrder: 5);

        var tally = Gui.Panel(canvas, "Trip Tally", UiAnchor.TopLeft, new Vector2(24, 24), new Vector2(250, 96));
        counter.CountText = Gui.Text(tally, "Passenger Count", "Passengers: 0", UiAnchor.Top, new Vector2(0, 10), new Vector2(220, 36), 24f, TextAlign.Left, bold: true);
        counter.Tripincome = Gui.Text(tally, "Trip Income", "Income : $0", UiAnchor.Top, new Vector2(0, 50), new Vector2(220, 36), 24f, TextAlign.Left, color: Gui.Gold);

        foreach (var stop in stops)
        {
            var target = stop;
            var button = Gui.Button(canvas, $"Collect {stop.Name}", "COLLECT PASSENGERS", UiAnchor.Right, new Vector2(-30, -30), new Vector2(300, 76),
                Gui.Gold.Lerp(Rgba.Black, 0.1f), 24f, target.CollectPAsengersNOW, () => HoldBus(scene.Engine));
            button.Label!.Color = new Rgba(30, 30, 36);
            stop.Button = button.Owner;
            button.Owner.SetActive(false);
        }

        var depart = Gui.Button(canvas, AutoDriver.DepartButtonName, "DEPART", UiAnchor.Right, new Vector2(-30, -30), new Vector2(300, 76),
            Gui.Go, 28f, () => ReleaseBus(scene.Engine));
        depart.Owner.SetActive(false);

        var hintPanel = Gui.Panel(canvas, "Hint Panel", UiAnchor.Top, new Vector2(0, 20), new Vector2(720, 54), new Rgba(16, 20, 30, 200), 24f);
        var hint = Gui.Text(hintPanel, "Hint", "", UiAnchor.Center, Vector2.Zero, new Vector2(700, 50), 22f);
        canvas.AddComponent(new DrivingHints { Hint = hint, DepartButton = depart.Owner });
    }

    /// <summary>The bus waits with its handbrake on while passengers board.</summary>
    static void HoldBus(Engine engine)
    {
        if (VehicleController.ActivePlayer(engine) is { } bus) bus.CustomizationMode = true;
    }

    /// <summary>Departing is each stop's release; an emptied ordinary stop has gone by then, so any stop left will do.</summary>
    static void ReleaseBus(Engine engine)
    {
        if (engine.FindBehaviour<BusStop>() is { } stop) stop.NoBrake();
        else if (VehicleController.ActivePlayer(engine) is { } bus) bus.CustomizationMode = false;
    }
}

using System.Numerics;
using Farebox.Game.Autopilot;
using Farebox.Game.Driving;
using Farebox.Game.Ui;
using Farebox.Game.Vehicles;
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
    public static void Build(Scene scene, DrivingScreen screen, passengerCount counter, IReadOnlyList<BusStop> stops)
    {
        screen.ShowTrip(counter);
        var actions = screen.ActionArea;

        foreach (var stop in stops)
        {
            var target = stop;
            var button = Gui.Button(actions, $"Collect {stop.Name}", UiAnchor.Bottom,
            Vector2.Zero, new Vector2(300, 76), Gui.Gold.Lerp(Rgba.Black, 0.1f), "COLLECT PASSENGERS", null, 24f, target.CollectPAsengersNOW, () => HoldBus(scene.Engine));
            button.Label!.Color = new Rgba(30, 30, 36);
            stop.Button = button.Owner;
            button.Owner.SetActive(false);
        }

        var depart = Gui.Button(actions, AutoDriver.DepartButtonName, UiAnchor.Bottom,
            Vector2.Zero, new Vector2(300, 76), Gui.Go, "DEPART", null, 28f, () => ReleaseBus(scene.Engine));
        depart.Owner.SetActive(false);

        var hintPanel = Gui.Panel(screen.Canvas, "Hint Panel", UiAnchor.Top, new Vector2(0, 20), new Vector2(720, 54), new Rgba(16, 20, 30, 200), 24f);
        var hint = Gui.Text(hintPanel, "Hint", "", 22f, UiAnchor.Center, Vector2.Zero, new Vector2(700, 50), bold: false);
        screen.Canvas.AddComponent(new DrivingHints { Hint = hint, DepartButton = depart.Owner });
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

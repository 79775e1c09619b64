using System.Globalization;
using Farebox.Game.Content;
using Farebox.Game.Driving;
using Farebox.Game.Ui;
using Farebox.Game.World;
using Farebox.Platform;
using Farebox.Platform.Navigation;
using Farebox.Platform.Vehicles;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Scenes.Levels;

/// <summary>
/// One line that tells a newcomer the next step and the keys for it (or the pad buttons, when the
/// pad was used last): start the engine, drive to the stop, collect the passengers, drive on. It
/// also shows the depart button while the bus is held at a stop, never while a crash holds it.
/// </summary>
sealed class DrivingHints : Behaviour
{
    public Label? Hint;
    public SceneObject? DepartButton;

    /// <summary>
    /// The line is read, not watched: composed ten times a second rather than every frame, its
    /// distances still count down smoothly and play makes next to no garbage. A change of the
    /// device or of what the bus is doing shows at once.
    /// </summary>
    const double HintSeconds = 0.1;

    double _nextHint;
    (InputDevice, bool Crashing, bool Engine, bool Held, bool Dialog) _situation;

    protected override void OnFrame()
    {
        var bus = VehicleController.ActivePlayer(Engine);
        bool crashing = FindBehaviour<impactDetector>() is { SequencesRunning: > 0 };
        var station = bus is null ? null : StationServing(bus);
        // The refuelling dialog holds the bus too, but its own exit is the way out.
        DepartButton?.SetActive(bus is { CustomizationMode: true } && !crashing && station is not { DialogOpen: true });
        if (Hint is null || bus is null) return;
        var situation = (Input.LastDevice, crashing, bus.EngineRunning, bus.CustomizationMode, station is { DialogOpen: true });
        if (situation == _situation && Time.UnscaledNow < _nextHint) return;
        (_situation, _nextHint) = (situation, Time.UnscaledNow + HintSeconds);
        Hint.Text = crashing ? "Crash! The bus is stopped: wait a moment" : Next(bus, station, Input.LastDevice);
    }

    NewFuel? StationServing(VehicleController bus)
    {
        foreach (var station in Engine.FindBehaviours<NewFuel>())
            if (station.targetVehicle == bus) return station;
        return null;
    }

    bool FreeFuelFor(VehicleController bus)
    {
        foreach (var pump in Engine.FindBehaviours<Fuel_refill_new>())
            if (pump.targetVehicle == bus) return true;
        return false;
    }

    string Next(VehicleController bus, NewFuel? station, InputDevice device)
    {
        var keys = ControlKeys.Of(Engine);
        string action = keys[ControlKeys.Action].Label(device);
        string brake = $"{KeyHints.Brake(keys, device)} or {KeyHints.Handbrake(keys, device)}";
        if (station is { DialogOpen: true }) return "Buy a full tank, then press EXIT to drive on";
        if (!bus.EngineRunning) return bus.FuelLevel <= 0 ? "Out of fuel!" : $"Press START ({keys[ControlKeys.Engine].Label(device)}), beside the gauges, to start the engine";
        if (station?.RefuelNowButton is { ActiveSelf: true }) return $"Press REFUEL ({action}) to fill the tank, or drive on";
        if (FreeFuelFor(bus) && bus.FuelLevel < bus.FuelCapacity - 0.5f)
            return $"Free fuel: stand in the bay until the tank is full ({bus.FuelLevel:0} of {bus.FuelCapacity:0} litres)";

        BusStop? here = null;
        foreach (var stop in Engine.FindBehaviours<BusStop>())
            if (stop.BusONtheColider) { here = stop; break; }

        if (here is not null && !here.CollectingPassengers)
            return bus.SpeedKmh > 2f ? $"Stop at {here.Name}: brake with {brake}" : $"Press COLLECT PASSENGERS ({action})";
        if (bus.CustomizationMode)
            return here is { HasWaitingPassengers: true } ? "Passengers are boarding…" : $"Everyone is aboard: press DEPART ({action}) to drive on";
        if (here is not null) return $"Drive on with {KeyHints.Throttle(keys, device)}";

        // The guidance knows the next place: a stop by name, or the finish once every stop is served.
        var guidance = FindBehaviour<MinimapRoute>();
        var way = RouteNavigator.InScene(Engine)?.Tracker;
        var route = RouteLine.InScene(Engine);
        if (guidance?.Destination is null || way?.Route is null || route?.DrivingLine is not { } lane) return $"Drive with {KeyHints.Driving(keys, device)}";
        if (guidance.DestinationLabel != FinishBuilder.ObjectName)
            return $"Drive to {guidance.DestinationLabel}, under the yellow arrow: {Metres(way.Remaining)}  ({KeyHints.Driving(keys, device)} to drive)";

        float toLine = route.FinishDistance - lane.Project(bus.Transform.Position);
        if (toLine > LevelPlan.FinishZoneLength)
            return $"All stops served. Stop inside the finish, at the chequered gate: {Metres(toLine - LevelPlan.FinishZoneLength / 2)}";
        if (toLine > -(LevelPlan.FinishOverrun + bus.Length / 2)) return $"Stop inside the finish: brake with {brake}";
        return $"You passed the finish: back up into it with {KeyHints.Brake(keys, device)}";
    }

    static string Metres(float metres) => Math.Max(0, metres).ToString("0", CultureInfo.InvariantCulture) + " m";
}

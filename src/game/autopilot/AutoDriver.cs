using System.Numerics;
using Farebox.Game.Content;
using Farebox.Game.Conventions;
using Farebox.Game.Driving;
using Farebox.Game.Scenes.Levels;
using Farebox.Game.Ui;
using Farebox.Game.Vehicles;
using Farebox.Game.World;
using Farebox.Platform;
using Farebox.Platform.Navigation;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Autopilot;

/// <summary>
/// Drives a play scene the way a player would, through the keys and the on-screen controls only, or
/// through a gamepad alone:
/// starts the engine, follows the navigator's route in its lane, stops at each stop it leads to,
/// collects the passengers, departs once they are aboard, fills the tank at a free pump on the way
/// when it runs low, stops inside the finish, and ends the run once the trip is won or lost. With
/// <see cref="CrashTest"/> it drives into the oncoming traffic instead, until the crashes
/// have lost the trip. The host calls <see cref="Drive"/> before every frame; it never writes game
/// state itself.
/// </summary>
public sealed partial class AutoDriver
{
    const float CruiseKmh = 42f, CornerKmh = 17f, CreepKmh = 6f;
    const float Deceleration = 1.6f; // m/s², a comfortable stop for a bus full of people
    /// <summary>Metres left between the bus's front bumper and the car ahead in a queue.</summary>
    const float QueueGap = 0.65f;

    /// <summary>Below this share of a full tank the autopilot fills up at a free pump on its way.</summary>
    const float RefuelShare = 0.75f;

    readonly HashSet<BusStop> _served = [];
    readonly HashSet<Fuel_refill_new> _fuelled = [];
    RoutePath? _way, _lane;
    BusStop? _boarding;
    double _boardingSince;
    double _stoppedAtFinishSince = -1;
    double _tripOverSince = -1;
    double _lastClick = double.NegativeInfinity;
    Scene? _scene;
    float? _doorAhead;
    long _sceneSince;

    readonly DriverHands _hands;

    /// <param name="gamepad">Drives with a gamepad's triggers, stick and buttons alone instead of the keys and the mouse.</param>
    public AutoDriver(DebugLog log, bool crashTest = false, bool gamepad = false)
    {
        Log = log;
        CrashTest = crashTest;
        _hands = gamepad ? new GamepadHands() : new KeyboardHands();
    }

    DebugLog Log { get; }

    /// <summary>Drives into the oncoming traffic on purpose, to exercise crashes, chances and the fail screen.</summary>
    public bool CrashTest { get; }

    /// <summary>What the autopilot is doing, for a demo caption and for tests.</summary>
    public string Activity { get; private set; } = "waiting for a bus";

    public bool Finished { get; private set; }

    (string Format, string Place, string Text) _doingAt = ("", "", "");

    /// <summary>An activity at a named place, composed only when it changes: the autopilot drives inside the measured frames of "bench play".</summary>
    void DoingAt(string format, string place)
    {
        if (_doingAt.Format == format && _doingAt.Place == place && ReferenceEquals(Activity, _doingAt.Text)) return;
        Activity = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, place);
        _doingAt = (format, place, Activity);
    }

    public void Drive(Engine engine)
    {
        var input = engine.Input;
        _hands.Keys = ControlKeys.Of(engine);
        _hands.LetGo(input);
        if (Finished || engine.Scenes.Active is not { } scene) return;
        // A player first sees a scene after its first frame has run, and so does the autopilot.
        if (scene != _scene) { _scene = scene; _sceneSince = engine.Time.FrameCount; _doorAhead = null; }
        if (engine.Time.FrameCount - _sceneSince < 2) return;

        // A lost trip takes the bus out of the driver's hands, so the end is looked for first.
        if (TripOver(engine) || WatchingAdvert(engine)) return;
        var bus = VehicleController.ActivePlayer(engine);
        var navigator = RouteNavigator.InScene(engine);
        if (bus is null || navigator is null) { Activity = "waiting for a bus"; return; }
        if (InCrash(engine)) { Activity = "waiting out a crash"; return; }

        _doorAhead ??= DoorAhead(engine, bus);
        if (bus.FuelLevel <= 0f && !bus.EngineRunning) { RefuelForFree(engine); return; }
        _drySince = double.NaN;
        if (!bus.EngineRunning) { Activity = "starting the engine"; ClickOnce(engine, DrivingScreen.StartButtonName); return; }
        var position = bus.Transform.Position;
        float speed = bus.SpeedKmh;
        // The crash test serves no stop, so it drives the whole line where the traffic runs, not the way to the next stop.
        if (CrashTest)
        {
            if (RouteLine.InScene(engine)?.DrivingLine is { } line) DriveIntoTraffic(engine, bus, line, line.Project(position), speed);
            return;
        }
        if (LaneOf(navigator) is not { } lane)
        {
            Activity = "waiting for a route";
            _hands.Handbrake(input);
            return;
        }
        float along = lane.Project(position);

        if (_boarding is not null) { Board(engine, speed); return; }
        if (bus.CustomizationMode)
        {
            // Held after boarding (or by anything else): departing is the player's one way out.
            Activity = "departing";
            ClickOnce(engine, TripScreen.DepartButtonName);
            return;
        }

        float target = CruiseKmh;
        var stop = StopAt(engine, navigator.TargetPoint);
        if (PumpAhead(engine, bus, lane, along) is { } pump)
        {
            float pumpAt = lane.Project(pump.Transform.Position);
            DoingAt("driving to {0} for fuel", pump.Owner.Name);
            target = MathF.Min(target, SpeedToStopIn(pumpAt - along, speed));
            if (pump.targetVehicle == bus && speed < 1f && pumpAt - along < 3f)
            {
                DoingAt("filling the tank at {0}", pump.Owner.Name);
                _hands.Handbrake(input);
                if (bus.FuelLevel >= bus.FuelCapacity - 0.5f) _fuelled.Add(pump);
                return;
            }
        }
        else if (stop is not null)
        {
            float stopAt = lane.Length - _doorAhead.Value;
            target = MathF.Min(target, SpeedToStopIn(stopAt - along, speed));
            DoingAt("driving to {0}", stop.Name);
            if (stop.BusONtheColider && speed < 1f && stopAt - along < 3f)
            {
                DoingAt("collecting passengers at {0}", stop.Name);
                if (stop.Button is { ActiveInHierarchy: true } button && ClickOnce(engine, button.Name))
                {
                    _boarding = stop;
                    _boardingSince = engine.Time.Now;
                }
                _hands.Handbrake(input);
                return;
            }
        }
        else
        {
            float remaining = lane.Length - along;
            Activity = "driving to the finish";
            target = MathF.Min(target, SpeedToStopIn(remaining, speed));
            if (remaining < 4f && speed < 1f)
            {
                StandInFinish(engine);
                return;
            }
        }

        target = MathF.Min(target, CornerSpeed(lane, along));
        target = MathF.Min(target, TrafficSpeed(engine, bus));
        target = MathF.Min(target, SignalSpeed(engine, bus, speed));
        target = MathF.Min(target, TightCornerSpeed(engine, bus, lane, along, speed));
        if (BacksOut(engine, speed, meantToMove: target >= CreepKmh))
        {
            Activity = "backing away from what holds the bus";
            _hands.Brake(input);
            return;
        }
        if (Stalled(engine, bus)) { GiveUp(engine, $"the bus made no headway for {StallSeconds:0} s"); return; }
        Steer(input, bus, lane, along, speed);
        Pedals(input, speed, target);
    }

    /// <summary>
    /// Stops at the line of a junction whose lights show amber or red, as the traffic does, unless
    /// the line is nearer than a firm stop needs: then, as a driver does on amber, it drives on.
    /// </summary>
    static float SignalSpeed(Engine engine, VehicleController bus, float speed)
    {
        const float firmBraking = 3f;
        float metresPerSecond = speed / 3.6f;
        var forward = bus.Transform.Forward;
        var front = bus.Transform.Position + forward * (bus.Length / 2);
        float limit = float.MaxValue;
        foreach (var light in engine.FindBehaviours<TrafficLight>())
            if (light.StopFor(front, forward) is { } toLine && toLine > metresPerSecond * metresPerSecond / (2 * firmBraking))
                limit = MathF.Min(limit, SpeedToStopIn(toLine - 1f, speed));
        return limit;
    }

    /// <summary>The navigator's route in the kerb-side lane, offset again only when the route changed.</summary>
    RoutePath? LaneOf(RouteNavigator navigator)
    {
        var way = navigator.Tracker?.Route;
        if (way != _way) { _way = way; _lane = way?.Offset(RoadNetwork.DrivingLaneOffset); }
        return _lane;
    }

    /// <summary>The stop the guidance points to: the one standing at the target, with passengers still waiting.</summary>
    BusStop? StopAt(Engine engine, Vector3? target)
    {
        if (target is not { } point) return null;
        foreach (var stop in engine.FindBehaviours<BusStop>())
            if (Vector3.Distance(stop.Transform.Position, point) < 3f && !_served.Contains(stop) && stop.HasWaitingPassengers) return stop;
        return null;
    }

    /// <summary>
    /// A free pump on the road ahead, before the target, while the tank is below <see cref="RefuelShare"/>:
    /// a fresh player has no coins for a paid station, so the autopilot never counts on one.
    /// </summary>
    Fuel_refill_new? PumpAhead(Engine engine, VehicleController bus, RoutePath lane, float along)
    {
        var pumps = engine.FindBehaviours<Fuel_refill_new>();
        bool filling = false;
        foreach (var pump in pumps) filling |= pump.targetVehicle == bus && !_fuelled.Contains(pump);
        if (!filling && bus.FuelLevel >= bus.FuelCapacity * RefuelShare) return null;
        foreach (var pump in pumps)
        {
            if (_fuelled.Contains(pump)) continue;
            var at = pump.Transform.Position;
            float d = lane.Project(at);
            if (d > along - 5f && d < lane.Length - 5f && Vector3.Distance(lane.PointAt(d), at) < 2f) return pump;
        }
        return null;
    }

    void Board(Engine engine, float speed)
    {
        var stop = _boarding!;
        bool done = stop.IsRemoved || !stop.HasWaitingPassengers;
        bool tooLong = engine.Time.Now - _boardingSince > 90;
        DoingAt("passengers boarding at {0}", stop.Name);
        if (speed > 0.5f) _hands.Handbrake(engine.Input);
        if (!done && !tooLong) return;
        if (tooLong) Log.Warning($"Autopilot: passengers at '{stop.Name}' did not board within 90 s; driving on.");
        _served.Add(stop);
        _boarding = null;
    }

    /// <summary>How far the bus's door volume sits ahead of its centre: the door stops at the shelter.</summary>
    static float DoorAhead(Engine engine, VehicleController bus) =>
        engine.FindWithTag(SceneConventions.BusDoorTag) is { } door
            ? Vector3.Dot(door.Transform.Position - bus.Transform.Position, bus.Transform.Forward)
            : 0f;

    /// <summary>The speed from which a comfortable braking stops the bus in <paramref name="metres"/>.</summary>
    static float SpeedToStopIn(float metres, float speed)
    {
        if (metres <= 0.5f) return 0f;
        float v = MathF.Sqrt(2 * Deceleration * metres) * 3.6f;
        return MathF.Max(v, metres > 2f ? CreepKmh : 0f);
    }

    static float TrafficSpeed(Engine engine, VehicleController bus)
    {
        var position = bus.Transform.Position;
        var forward = bus.Transform.Forward;
        var right = bus.Transform.Right;
        float gap = float.MaxValue;
        foreach (var car in engine.FindAllWithTag(SceneConventions.TrafficTag))
        {
            var offset = car.Transform.Position - position;
            float ahead = Vector3.Dot(offset, forward);
            if (ahead <= 0 || ahead > 50f || MathF.Abs(Vector3.Dot(offset, right)) > 2.4f) continue;
            gap = MathF.Min(gap, ahead - bus.Length / 2 - CarModel.Length / 2 - QueueGap);
        }
        return gap == float.MaxValue ? float.MaxValue : SpeedToStopIn(gap, 0f);
    }

    void Steer(InputState input, VehicleController bus, RoutePath lane, float along, float speedKmh)
    {
        var target = lane.PointAt(along + 7f + speedKmh * 0.25f);
        var to = target - bus.Transform.Position;
        float angle = MathF.Atan2(Vector3.Dot(to, bus.Transform.Right), Vector3.Dot(to, bus.Transform.Forward));
        _hands.Steer(input, angle);
    }

    void Pedals(InputState input, float speed, float target)
    {
        if (target < 0.5f && speed < 1f) { _hands.Handbrake(input); return; }
        if (speed < target - 1.5f) _hands.Throttle(input);
        else if (speed > target + 2.5f) _hands.Brake(input);
    }

    /// <summary>
    /// Presses an on-screen control by name, by a click or by its pad button. The autopilot presses
    /// only controls that are shown, and those take the first press, so a refused one is a fault of
    /// the game and logged as a warning.
    /// </summary>
    bool ClickOnce(Engine engine, string name)
    {
        // At most twice a second, as a player would: a start that an empty tank refuses leaves the
        // START button up, and it would otherwise be clicked (and a refusal logged) every frame.
        if (engine.Time.UnscaledNow - _lastClick < 0.5) return false;
        _lastClick = engine.Time.UnscaledNow;
        if (_hands.Press(engine, name, out string reason)) return true;
        Log.Warning($"Autopilot: '{name}' could not be clicked: {reason}.");
        return false;
    }
}

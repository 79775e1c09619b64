using Farebox.Platform;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Ui;

/// <summary>
/// The game's one table of keys and gamepad buttons: what drives the bus, and the driving screen's
/// commands. Each has its defaults here; <see cref="Of"/> gives them as the player bound them on the
/// settings screen. The hints read their key names from that table, so a key bound anew is named
/// right on screen. The pause key is no control of this table: it can never be bound.
/// </summary>
public static class ControlKeys
{
    static DrivingKeys Pedals => DrivingKeys.Default;

    public static readonly ControlAction Throttle = new("throttle", "THROTTLE", Pedals.Throttle, Pedals.ThrottleAxis);

    /// <summary>The foot brake, which also backs the bus up from a standstill.</summary>
    public static readonly ControlAction Brake = new("brake", "BRAKE / REVERSE", Pedals.Brake, Pedals.BrakeAxis);

    public static readonly ControlAction SteerLeft = new("steerleft", "STEER LEFT", Pedals.SteerLeft, Pedals.SteerAxis);
    public static readonly ControlAction SteerRight = new("steerright", "STEER RIGHT", Pedals.SteerRight, Pedals.SteerAxis);
    public static readonly ControlAction Handbrake = new("handbrake", "HANDBRAKE", Pedals.Handbrake);

    /// <summary>START or STOP, whichever shows.</summary>
    public static readonly ControlAction Engine = new("engine", "ENGINE START / STOP", new(["e"], [PadButton.Y]));

    public static readonly ControlAction Horn = new("horn", "HORN", new(["h"], [PadButton.B]));

    /// <summary>The button of the moment above the pedals: COLLECT PASSENGERS, DEPART or REFUEL.</summary>
    public static readonly ControlAction Action = new("action", "COLLECT / DEPART / REFUEL", new(["enter"], [PadButton.A]));

    /// <summary>The next of the bus's views.</summary>
    public static readonly ControlAction Camera = new("camera", "CAMERA", new(["c"], [PadButton.RightBumper]));

    /// <summary>Turns the navigator's map between north up and heading up.</summary>
    public static readonly ControlAction Map = new("map", "MAP NORTH / HEADING UP", new(["m"], [PadButton.Back]));

    /// <summary>Every control the player can bind, in the order the settings screen lists them.</summary>
    public static readonly IReadOnlyList<ControlAction> All = [Throttle, Brake, SteerLeft, SteerRight, Handbrake, Engine, Horn, Action, Camera, Map];

    /// <summary>Opens and closes the pause menu; never bound to anything else, and nothing else is bound to it.</summary>
    public static readonly ControlBinding Pause = new([KeyName.Escape], [PadButton.Start]);

    /// <summary>Keys that already mean something everywhere: the pause key and the fullscreen key.</summary>
    public static bool IsReservedKey(string key) => Pause.Keys.Contains(key) || key == KeyName.F11;

    public static bool IsReservedPadButton(string button) => Pause.PadButtons.Contains(button);

    public static readonly ControlTable Defaults = new(All.ToDictionary(action => action, action => action.Default));

    /// <summary>The controls as this run's player bound them: the defaults overlaid with the stored bindings.</summary>
    public static ControlTable Of(Farebox.Platform.Engine engine) => StoredControls.Read(engine.Settings, engine.Log);
}

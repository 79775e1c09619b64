using Farebox.Platform;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Ui;

/// <summary>
/// The game's one table of keys and gamepad buttons: what drives the bus, and the driving screen's
/// commands. The hints read their key names from here, so a key changed here is named right on screen.
/// </summary>
public static class ControlKeys
{
    /// <summary>Pedals, wheel and handbrake: the keys, the triggers and the left stick.</summary>
    public static DrivingKeys Drive => DrivingKeys.Default;

    /// <summary>START or STOP, whichever shows.</summary>
    public static readonly ControlBinding Engine = new(["e"], [PadButton.Y]);

    public static readonly ControlBinding Horn = new(["h"], [PadButton.B]);

    /// <summary>The button of the moment above the pedals: COLLECT PASSENGERS, DEPART or REFUEL.</summary>
    public static readonly ControlBinding Action = new(["enter"], [PadButton.A]);

    /// <summary>The next of the bus's views.</summary>
    public static readonly ControlBinding Camera = new(["c"], [PadButton.RightBumper]);

    /// <summary>Turns the navigator's map between north up and heading up.</summary>
    public static readonly ControlBinding Map = new(["m"], [PadButton.Back]);

    /// <summary>Opens and closes the pause menu.</summary>
    public static readonly ControlBinding Pause = new(["escape"], [PadButton.Start]);
}

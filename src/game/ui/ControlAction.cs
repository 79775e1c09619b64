using Farebox.Platform;

namespace Farebox.Game.Ui;

/// <summary>
/// A control the player can bind to other keys and pad buttons: its stored name, its caption on the
/// settings screen, its defaults, and the pad's trigger or stick that always works it too, if any.
/// </summary>
public sealed record ControlAction(string StoredName, string Caption, ControlBinding Default, string? PadAxis = null);

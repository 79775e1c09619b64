using Farebox.Platform;

namespace Farebox.Game.Ui;

/// <summary>A control the player can bind to other keys and pad buttons: its stored name, its caption on the settings screen and its defaults.</summary>
public sealed record ControlAction(string StoredName, string Caption, ControlBinding Default);

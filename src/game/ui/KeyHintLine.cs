using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Ui;

/// <summary>
/// A label of key names from <see cref="KeyHints"/>, written again whenever the player switches
/// device or binds a control anew.
/// </summary>
public sealed class KeyHintLine : Behaviour
{
    public Label? Line;
    public Func<ControlTable, InputDevice, string> Text = KeyHints.Menu;

    InputDevice? _shownDevice;
    ControlTable? _shownKeys;

    protected override void OnFrame()
    {
        var keys = ControlKeys.Of(Engine);
        var device = Input.LastDevice;
        if (Line is null || (device == _shownDevice && keys == _shownKeys)) return;
        (_shownDevice, _shownKeys) = (device, keys);
        Line.Text = Text(keys, device);
    }
}

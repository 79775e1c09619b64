using Farebox.Game.Ui;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Vehicles;

/// <summary>
/// The driving screen's buttons on keys and gamepad buttons (<see cref="ControlKeys"/>): each press
/// presses the button that shows, exactly as a click would, so the screen stays the one place that
/// decides what a control does. Nothing is pressed while the screen is hidden (a crash, the win),
/// while the game is paused, or while a field has the keyboard.
/// </summary>
public sealed class DrivingShortcuts : Behaviour
{
    public SceneObject? StartButton, StopButton, HornButton;

    /// <summary>
    /// The area of the buttons of the moment, which share one spot: the action key presses the one on
    /// top, as a click there would (DEPART over a stop's COLLECT once everyone is aboard).
    /// </summary>
    public SceneObject? ActionArea;

    protected override void OnFrame()
    {
        if (Owner.GetComponent<Canvas>() is not { Enabled: true } || Time.Scale == 0f || Engine.Widgets.WantsKeyboard) return;
        var keys = ControlKeys.Of(Engine);
        if (keys[ControlKeys.Engine].WasPressed(Input) && !Press(StartButton)) Press(StopButton);
        if (keys[ControlKeys.Horn].WasPressed(Input)) Press(HornButton);
        if (keys[ControlKeys.Action].WasPressed(Input) && ActionArea is not null)
            for (int i = ActionArea.Children.Count - 1; i >= 0; i--)
                if (Press(ActionArea.Children[i])) break;
    }

    bool Press(SceneObject? control) =>
        control is { ActiveInHierarchy: true } && control.GetComponent<Button>() is { } button && Engine.Widgets.Press(button);
}

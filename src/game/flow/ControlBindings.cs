using Farebox.Game.Ui;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Flow;

/// <summary>
/// The settings screen's CONTROLS panel: each control with its key and its pad button. Choosing one
/// waits for the next key or pad button pressed and binds it; Escape cancels the wait. A key or button
/// another control has, or the pause key, is refused with a line naming why. While it waits, the menu
/// navigation leaves the keys and pad buttons to it.
/// </summary>
public sealed class ControlBindings : Behaviour
{
    /// <summary>One button of the panel: the key or (<see cref="Pad"/>) the pad button of a control.</summary>
    public sealed record Slot(ControlAction Action, bool Pad, Button Button);

    public SceneObject? Panel;
    public Label? Message;
    public readonly List<Slot> Slots = [];

    Slot? _waiting;
    long _waitFrom;

    public bool IsOpen => Panel is { ActiveSelf: true };

    /// <summary>The slot waiting for a press, if any.</summary>
    public ControlAction? Waiting => _waiting?.Action;

    public void Open()
    {
        Panel?.SetActive(true);
        Show("Choose a control, then press its new key or pad button");
    }

    public void Close()
    {
        StopWaiting();
        Panel?.SetActive(false);
    }

    /// <summary>Waits for the next press for <paramref name="slot"/>, from the next frame, so the press that chose it is not taken.</summary>
    public void Choose(Slot slot)
    {
        StopWaiting();
        _waiting = slot;
        _waitFrom = Time.FrameCount + 1;
        Engine.Widgets.NavigationHeldBy = slot.Button;
        slot.Button.Label!.Text = "...";
        Show($"Press the new {(slot.Pad ? "pad button" : "key")} for {slot.Action.Caption}; Esc cancels");
    }

    public void RestoreDefaults()
    {
        StopWaiting();
        StoredControls.RestoreDefaults(Settings);
        ShowBindings();
        Show("Every control is back on its default");
    }

    protected override void OnFrame()
    {
        if (_waiting is not { } slot || Time.FrameCount < _waitFrom) return;
        if (Input.WasKeyPressed(KeyName.Escape))
        {
            StopWaiting();
            Show("Nothing changed");
            return;
        }
        string? name = slot.Pad ? Input.PressedPadButtons.FirstOrDefault() : Input.PressedKeys.FirstOrDefault();
        if (name is null) return;
        string? refused = StoredControls.Bind(Engine, slot.Action, name, slot.Pad);
        StopWaiting();
        Show(refused ?? $"{slot.Action.Caption} is now {InputNames.Display(name)}");
    }

    void StopWaiting()
    {
        _waiting = null;
        Engine.Widgets.NavigationHeldBy = null;
        ShowBindings();
    }

    void ShowBindings()
    {
        var keys = ControlKeys.Of(Engine);
        foreach (var slot in Slots)
        {
            var names = ControlTable.Names(keys[slot.Action], slot.Pad);
            var shown = names.Count > 0 || !slot.Pad || slot.Action.PadAxis is null ? names : [slot.Action.PadAxis];
            slot.Button.Label!.Text = shown.Count == 0 ? "-" : string.Join(" / ", shown.Select(InputNames.Display));
        }
    }

    void Show(string text)
    {
        if (Message is not null) Message.Text = text;
    }
}

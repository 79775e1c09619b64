namespace Farebox.Platform.Widgets;

public enum ToggleStyle { Switch, Checkbox }

/// <summary>
/// An on/off control. A click flips <see cref="IsOn"/>; every change of <see cref="IsOn"/>, by a
/// click or by code, runs <see cref="OnValueChanged"/> with the new state. The switch or box is
/// painted at the left of the rectangle, as tall as it; a label for it is a child object.
/// </summary>
public sealed class Toggle : Widget
{
    bool _isOn;

    public Toggle() => OnValueChanged = new SceneEvent<bool>(this);

    public SceneEvent<bool> OnValueChanged { get; }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            OnValueChanged.Raise(value);
        }
    }

    /// <summary>Sets the state without running the listeners (restoring a stored choice on scene start).</summary>
    public void SetIsOnWithoutNotify(bool on) => _isOn = on;

    public bool Interactable { get; set; } = true;
    public ToggleStyle Style { get; set; } = ToggleStyle.Switch;
    public Rgba OnColor { get; set; } = WidgetTheme.ToggleOn;
    public Rgba OffColor { get; set; } = WidgetTheme.ToggleOff;
    public Rgba KnobColor { get; set; } = WidgetTheme.Knob;

    public WidgetState State => Router?.StateOf(this, Interactable) ?? (Interactable ? WidgetState.Normal : WidgetState.Disabled);

    internal override bool HandlesPointer => true;
    internal override bool TakesFocus => true;
    internal override bool AcceptsPointer => Interactable;
    internal override void Activate() => IsOn = !IsOn;
}

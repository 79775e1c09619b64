using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Flow;

/// <summary>
/// An animated on/off switch: a button whose first child carries a slider as the track, and a handle
/// picture. A press flips <see cref="isOn"/> and slides the track over; presses while it moves are
/// ignored. What the switch turns on or off is the button's other click listeners.
/// </summary>
public sealed class Switch : Behaviour
{
    public Image? switchHandle;
    public string switchOn = "check", switchOff = "cross";
    public bool isOn;
    public Button? _button;
    public Slider? _slider;

    protected override void OnFirstFrame()
    {
        _button = Owner.GetComponent<Button>();
        _button?.OnClick.AddListener(OnClickSwitchButton);
        _slider = Owner.Children.Count > 0 ? Owner.Children[0].GetComponent<Slider>() : null;
        if (_button is null || _slider is null) Log.Warning($"Switch on '{Owner.Name}' lacks its button or the slider on its first child.");
    }

    /// <summary>Puts the switch in a state without moving it or running its listeners, as a screen opening shows what is set.</summary>
    public void Show(bool on)
    {
        isOn = on;
        _slider?.SetValueWithoutNotify(on ? 1f : 0f);
        if (switchHandle is not null) switchHandle.Picture = on ? switchOn : switchOff;
    }

    public void OnClickSwitchButton()
    {
        isOn = !isOn;
        if (_button is not null) _button.Interactable = false;
        StartTask(ActiveSwitchSlider());
    }

    IEnumerator<Wait> ActiveSwitchSlider()
    {
        float target = isOn ? 1f : 0f;
        string picture = isOn ? switchOn : switchOff;
        // On unscaled time: the switch works in a paused game's settings too.
        while (_slider is not null && _slider.Value != target)
        {
            _slider.Value += (isOn ? 10f : -10f) * Time.SmoothedDelta;
            yield return Wait.NextFrame;
        }
        if (switchHandle is not null) switchHandle.Picture = picture;
        yield return Wait.EndOfFrame;
        if (_button is not null) _button.Interactable = true;
    }
}

using Farebox.Game.Scenes.Levels;
using Farebox.Game.Ui;
using Farebox.Game.Vehicles;
using Farebox.Platform;
using Farebox.Platform.Ads;

namespace Farebox.Game.Autopilot;

/// <summary>
/// A gamepad and nothing else: full triggers for the pedals, the left stick pushed as far as the
/// bus is off course, and the pad buttons of <see cref="ControlKeys"/> for the driving screen's
/// controls; an advert's close button and the out-of-fuel panel's free fuel are reached with the
/// d-pad and pressed with A.
/// </summary>
sealed class GamepadHands : DriverHands
{
    public override void LetGo(InputState input)
    {
        input.SetPadConnected(true);
        input.SetPadAxis(PadAxis.RightTrigger, 0f);
        input.SetPadAxis(PadAxis.LeftTrigger, 0f);
        input.SetPadAxis(PadAxis.LeftX, 0f);
        input.SetPadButton(Keys.Drive.Handbrake.PadButtons[0], false);
    }

    public override void Throttle(InputState input) => input.SetPadAxis(PadAxis.RightTrigger, 1f);
    public override void Brake(InputState input) => input.SetPadAxis(PadAxis.LeftTrigger, 1f);
    public override void Handbrake(InputState input) => input.SetPadButton(Keys.Drive.Handbrake.PadButtons[0], true);

    public override void Steer(InputState input, float angle)
    {
        if (MathF.Abs(angle) <= OnCourse) return;
        input.SetPadAxis(PadAxis.LeftX, MathF.Sign(angle) * MathF.Min(1f, 0.3f + MathF.Abs(angle) * 4f));
    }

    public override bool Press(Engine engine, string name, out string reason)
    {
        reason = "";
        string? button = name switch
        {
            DrivingScreen.StartButtonName => Keys[ControlKeys.Engine].PadButtons[0],
            TripScreen.DepartButtonName => Keys[ControlKeys.Action].PadButtons[0],
            FullScreenAdvert.CloseButtonName or DrivingScreen.FreeFuelButtonName =>
                engine.Widgets.FocusedControl?.Owner.Name == name ? PadButton.A : PadButton.DpadDown,
            _ when name.StartsWith(TripScreen.CollectButtonPrefix, StringComparison.Ordinal) => Keys[ControlKeys.Action].PadButtons[0],
            _ => null,
        };
        if (button is null)
        {
            reason = "no pad button presses it";
            return false;
        }
        engine.Input.TapPadButton(button);
        return true;
    }
}

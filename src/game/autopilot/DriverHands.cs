using Farebox.Game.Scenes.Level1;
using Farebox.Game.Ui;
using Farebox.Game.Vehicles;
using Farebox.Platform;
using Farebox.Platform.Ads;

namespace Farebox.Game.Autopilot;

/// <summary>
/// How the autopilot's hands reach the game: every frame they are let go of, then the driver holds
/// the pedals, the wheel and the handbrake it wants for that frame and presses controls by name.
/// </summary>
abstract class DriverHands
{
    public abstract void LetGo(InputState input);
    public abstract void Throttle(InputState input);
    public abstract void Brake(InputState input);
    public abstract void Handbrake(InputState input);

    /// <summary>Turns the wheel towards a point <paramref name="angle"/> radians to the right (negative: left).</summary>
    public abstract void Steer(InputState input, float angle);

    /// <summary>Presses the control named <paramref name="name"/>; false, with the reason, when it cannot.</summary>
    public abstract bool Press(Engine engine, string name, out string reason);

    /// <summary>Below this angle (radians) to the aim point the wheel is left to centre.</summary>
    protected const float OnCourse = 0.02f;
}

/// <summary>The keyboard and the mouse: the driving keys held, on-screen controls clicked.</summary>
sealed class KeyboardHands : DriverHands
{
    static readonly string[] DrivingKeys = ["w", "a", "s", "d", "space"];

    public override void LetGo(InputState input)
    {
        foreach (var key in DrivingKeys) input.SetKey(key, false);
    }

    public override void Throttle(InputState input) => input.SetKey("w", true);
    public override void Brake(InputState input) => input.SetKey("s", true);
    public override void Handbrake(InputState input) => input.SetKey("space", true);

    public override void Steer(InputState input, float angle)
    {
        if (angle > OnCourse) input.SetKey("d", true);
        else if (angle < -OnCourse) input.SetKey("a", true);
    }

    public override bool Press(Engine engine, string name, out string reason) => engine.Widgets.TryClick(name, out reason);
}

/// <summary>
/// A gamepad and nothing else: full triggers for the pedals, the left stick pushed as far as the
/// bus is off course, and the pad buttons of <see cref="ControlKeys"/> for the driving screen's
/// controls; an advert's close button is reached with the d-pad and pressed with A.
/// </summary>
sealed class GamepadHands : DriverHands
{
    public override void LetGo(InputState input)
    {
        input.SetPadConnected(true);
        input.SetPadAxis(PadAxis.RightTrigger, 0f);
        input.SetPadAxis(PadAxis.LeftTrigger, 0f);
        input.SetPadAxis(PadAxis.LeftX, 0f);
        input.SetPadButton(ControlKeys.Drive.Handbrake.PadButtons[0], false);
    }

    public override void Throttle(InputState input) => input.SetPadAxis(PadAxis.RightTrigger, 1f);
    public override void Brake(InputState input) => input.SetPadAxis(PadAxis.LeftTrigger, 1f);
    public override void Handbrake(InputState input) => input.SetPadButton(ControlKeys.Drive.Handbrake.PadButtons[0], true);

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
            DrivingScreen.StartButtonName => ControlKeys.Engine.PadButtons[0],
            TripScreen.DepartButtonName => ControlKeys.Action.PadButtons[0],
            FullScreenAdvert.CloseButtonName => engine.Widgets.FocusedControl?.Owner.Name == name ? PadButton.A : PadButton.DpadDown,
            _ when name.StartsWith(TripScreen.CollectButtonPrefix, StringComparison.Ordinal) => ControlKeys.Action.PadButtons[0],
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

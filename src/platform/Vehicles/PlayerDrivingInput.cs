namespace Farebox.Platform.Vehicles;

/// <summary>
/// The player's hands on the bus: the keys and the gamepad of <see cref="Keys"/>, plus the
/// on-screen pedal and steering buttons of the <see cref="Dashboard"/> held with the pointer. Every
/// frame it writes the combined controls into the <see cref="VehicleController"/> on the same
/// object; a bus that is not the player's gets none. The keyboard is on or off, smoothed by the
/// controller's wheel; the pad's triggers and stick are analogue. Keys are left alone while an
/// input field has the keyboard.
/// </summary>
public sealed class PlayerDrivingInput : Behaviour
{
    /// <summary>The driving screen whose buttons also drive; a dashboard sets itself here when it finds this bus.</summary>
    public VehicleDashboard? Dashboard;

    public DrivingKeys Keys = DrivingKeys.Default;

    VehicleController? _vehicle;

    protected override void OnFirstFrame()
    {
        _vehicle = Owner.GetComponent<VehicleController>();
        if (_vehicle is null) Log.Warning($"PlayerDrivingInput on '{Owner.Name}' has no VehicleController to drive.");
    }

    protected override void OnFrame()
    {
        if (_vehicle is null) return;
        _vehicle.Controls = _vehicle.IsPlayer
            ? DrivingControls.Combine(DrivingControls.Combine(FromKeys(), FromPad()), Buttons())
            : DrivingControls.None;
    }

    DrivingControls FromKeys()
    {
        if (Engine.Widgets.WantsKeyboard) return DrivingControls.None;
        return new DrivingControls(
            KeyHeld(Keys.Throttle),
            KeyHeld(Keys.Brake),
            KeyHeld(Keys.SteerRight) - KeyHeld(Keys.SteerLeft),
            KeyHeld(Keys.Handbrake) > 0f);
    }

    DrivingControls FromPad() => new(
        MathF.Max(PadHeld(Keys.Throttle), AxisResponse.Pedal.Apply(Input.PadAxisValue(Keys.ThrottleAxis))),
        MathF.Max(PadHeld(Keys.Brake), AxisResponse.Pedal.Apply(Input.PadAxisValue(Keys.BrakeAxis))),
        PadHeld(Keys.SteerRight) - PadHeld(Keys.SteerLeft) + AxisResponse.Steering.Apply(Input.PadAxisValue(Keys.SteerAxis)),
        PadHeld(Keys.Handbrake) > 0f);

    DrivingControls Buttons() => Dashboard is { IsLive: true } dashboard ? dashboard.HeldControls : DrivingControls.None;

    float KeyHeld(ControlBinding binding) => binding.Keys.Any(Input.IsKeyDown) ? 1f : 0f;

    float PadHeld(ControlBinding binding) => binding.PadButtons.Any(Input.IsPadButtonDown) ? 1f : 0f;
}

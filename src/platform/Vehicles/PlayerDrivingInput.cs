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

    /// <summary>Asked every frame, so a control bound anew drives at once.</summary>
    public Func<DrivingKeys> Keys = () => DrivingKeys.Default;

    VehicleController? _vehicle;

    protected override void OnFirstFrame()
    {
        _vehicle = Owner.GetComponent<VehicleController>();
        if (_vehicle is null) Log.Warning($"PlayerDrivingInput on '{Owner.Name}' has no VehicleController to drive.");
    }

    protected override void OnFrame()
    {
        if (_vehicle is null) return;
        var keys = Keys();
        _vehicle.Controls = _vehicle.IsPlayer
            ? DrivingControls.Combine(DrivingControls.Combine(FromKeys(keys), FromPad(keys)), Buttons())
            : DrivingControls.None;
    }

    DrivingControls FromKeys(DrivingKeys keys)
    {
        if (Engine.Widgets.WantsKeyboard) return DrivingControls.None;
        return new DrivingControls(
            KeyHeld(keys.Throttle),
            KeyHeld(keys.Brake),
            KeyHeld(keys.SteerRight) - KeyHeld(keys.SteerLeft),
            KeyHeld(keys.Handbrake) > 0f);
    }

    DrivingControls FromPad(DrivingKeys keys) => new(
        MathF.Max(PadHeld(keys.Throttle), AxisResponse.Pedal.Apply(Input.PadAxisValue(keys.ThrottleAxis))),
        MathF.Max(PadHeld(keys.Brake), AxisResponse.Pedal.Apply(Input.PadAxisValue(keys.BrakeAxis))),
        PadHeld(keys.SteerRight) - PadHeld(keys.SteerLeft) + AxisResponse.Steering.Apply(Input.PadAxisValue(keys.SteerAxis)),
        PadHeld(keys.Handbrake) > 0f);

    DrivingControls Buttons() => Dashboard is { IsLive: true } dashboard ? dashboard.HeldControls : DrivingControls.None;

    float KeyHeld(ControlBinding binding) => binding.KeyHeld(Input) ? 1f : 0f;

    float PadHeld(ControlBinding binding) => binding.PadButtonHeld(Input) ? 1f : 0f;
}

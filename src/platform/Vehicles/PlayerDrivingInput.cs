namespace Farebox.Platform.Vehicles;

/// <summary>
/// The player's hands on the bus: W/S or Up/Down for throttle and brake, A/D or Left/Right to
/// steer, Space for the handbrake, plus the on-screen pedal and steering buttons of the
/// <see cref="Dashboard"/> held with the pointer. Every frame it writes the combined controls into
/// the <see cref="VehicleController"/> on the same object; a bus that is not the player's gets none.
/// Keys are left alone while an input field has the keyboard.
/// </summary>
public sealed class PlayerDrivingInput : Behaviour
{
    /// <summary>The driving screen whose buttons also drive; a dashboard sets itself here when it finds this bus.</summary>
    public VehicleDashboard? Dashboard;

    VehicleController? _vehicle;

    protected override void OnFirstFrame()
    {
        _vehicle = Owner.GetComponent<VehicleController>();
        if (_vehicle is null) Log.Warning($"PlayerDrivingInput on '{Owner.Name}' has no VehicleController to drive.");
    }

    protected override void OnFrame()
    {
        if (_vehicle is null) return;
        _vehicle.Controls = _vehicle.IsPlayer ? DrivingControls.Combine(Keys(), Buttons()) : DrivingControls.None;
    }

    DrivingControls Keys()
    {
        if (Engine.Widgets.WantsKeyboard) return DrivingControls.None;
        return new DrivingControls(
            Held("w", "up"),
            Held("s", "down"),
            Held("d", "right") - Held("a", "left"),
            Input.IsKeyDown("space"));
    }

    DrivingControls Buttons() => Dashboard is { IsLive: true } dashboard ? dashboard.HeldControls : DrivingControls.None;

    float Held(string key, string other) => Input.IsKeyDown(key) || Input.IsKeyDown(other) ? 1f : 0f;
}

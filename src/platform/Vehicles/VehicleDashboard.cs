using Farebox.Platform.Widgets;

namespace Farebox.Platform.Vehicles;

/// <summary>
/// The driving screen's side of the vehicle controller: it finds the player's bus, hands it the
/// out-of-fuel panel as its <see cref="VehicleController.FuelLowAlert"/> from
/// <see cref="AlertDelay"/> seconds of game time after the screen starts, and turns its pedal and
/// steering buttons, held with the pointer, into driving controls for the bus's
/// <see cref="PlayerDrivingInput"/>. A bus built after the screen (or a new one) is found within
/// half a second.
/// </summary>
public sealed class VehicleDashboard : Behaviour
{
    /// <summary>The out-of-fuel panel, shown by the bus when its tank runs empty.</summary>
    public SceneObject? LoadADforreFuel;

    public Button? AcceleratePedal;
    public Button? BrakePedal;
    public Button? SteerLeftButton;
    public Button? SteerRightButton;
    public Button? HandbrakeButton;

    /// <summary>Seconds of scaled time after the screen starts before the bus gets the out-of-fuel panel.</summary>
    public const float AlertDelay = 2f;

    /// <summary>Seconds of unscaled time between looks for a bus while there is none.</summary>
    const float LookInterval = 0.5f;

    double _nextLook;
    bool _alertDue;

    /// <summary>The bus this screen shows and drives, or null while the scene has none.</summary>
    public VehicleController? Vehicle { get; private set; }

    /// <summary>The buttons held down with the pointer right now, as driving controls.</summary>
    public DrivingControls HeldControls => new(
        Held(AcceleratePedal),
        Held(BrakePedal),
        Held(SteerRightButton) - Held(SteerLeftButton),
        Held(HandbrakeButton) > 0f);

    protected override void OnFirstFrame() => Invoke(() =>
    {
        _alertDue = true;
        HandOverAlert();
    }, AlertDelay);

    protected override void OnFrame()
    {
        if (Vehicle is { IsLive: true, Enabled: true, IsPlayer: true }) return;
        Vehicle = null;
        if (Time.UnscaledNow < _nextLook) return;
        _nextLook = Time.UnscaledNow + LookInterval;
        Vehicle = VehicleController.ActivePlayer(Engine);
        if (Vehicle is null) return;
        HandOverAlert();
        if (Vehicle.Owner.GetComponent<PlayerDrivingInput>() is { } input) input.Dashboard = this;
    }

    void HandOverAlert()
    {
        if (!_alertDue || LoadADforreFuel is null) return;
        if ((Vehicle ?? VehicleController.ActivePlayer(Engine)) is { } bus) bus.FuelLowAlert = LoadADforreFuel;
    }

    static float Held(Button? button) =>
        button is { IsLive: true, Enabled: true, State: WidgetState.Pressed } ? 1f : 0f;
}

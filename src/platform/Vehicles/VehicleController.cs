using System.Numerics;

namespace Farebox.Platform.Vehicles;

/// <summary>
/// Drives a bus: its engine, the customization mode (no driving input, held by the handbrake),
/// the speed the dashboard shows and the fuel tank. The game asks it to change state; how the bus
/// moves is the controller's own business.
/// </summary>
public sealed partial class VehicleController : Behaviour
{
    /// <summary>Tank capacity in litres.</summary>
    public float FuelCapacity = 80f;

    /// <summary>Tank level in litres; the controller keeps it within 0 and the capacity while driving.</summary>
    public float FuelLevel = 80f;

    /// <summary>Shown when the tank runs empty (the out-of-fuel advert panel of the driving screen).</summary>
    public SceneObject? FuelLowAlert;

    /// <summary>Metres from the front bumper to the rear one, for those who keep their distance from the bus.</summary>
    public float Length = 11.5f;

    /// <summary>The bus the player drives; other vehicles (traffic, showroom models) leave it false.</summary>
    public bool IsPlayer = true;

    public bool EngineRunning { get; private set; }

    /// <summary>While on, the bus takes no driving input and is held by its handbrake.</summary>
    public bool CustomizationMode { get; set; }

    /// <summary>Current speed over ground as the dashboard shows it, in km/h, never negative.</summary>
    public float SpeedKmh { get; private set; }

    /// <summary>Metres the bus has moved over the ground since its first frame, summed frame by frame.</summary>
    public double Odometer { get; private set; }

    Vector3? _odometerPosition;

    public void StartEngine()
    {
        if (FuelLevel <= 0f) { ShowFuelLowAlert(); return; }
        EngineRunning = true;
    }

    public void StopEngine() => EngineRunning = false;

    /// <summary>The enabled player bus of the scene, or null when the scene has none.</summary>
    public static VehicleController? ActivePlayer(Engine engine)
    {
        foreach (var controller in engine.FindBehaviours<VehicleController>())
            if (controller.IsPlayer && controller.Enabled) return controller;
        return null;
    }

    void ShowFuelLowAlert() => FuelLowAlert?.SetActive(true);

    protected override void OnFrame()
    {
        var position = Transform.Position;
        if (_odometerPosition is { } last) Odometer += new Vector2(position.X - last.X, position.Z - last.Z).Length();
        _odometerPosition = position;
    }
}

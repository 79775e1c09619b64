using System.Globalization;

namespace Farebox.Platform.Vehicles;

// The tank: the engine burns from it while it runs, and an empty tank stops the engine.
public sealed partial class VehicleController
{
    /// <summary>Litres per second the engine burns idling.</summary>
    public float IdleFuelBurn = 0.02f;

    /// <summary>Litres per second the engine burns at full throttle, idle included.</summary>
    public float FullThrottleFuelBurn = 0.15f;

    bool _warnedAboutTank;

    /// <summary>
    /// Burns this step's fuel, keeps the level within 0 and the capacity (stations may overfill it),
    /// and while the tank is empty stops the engine and keeps the out-of-fuel alert up.
    /// </summary>
    void StepFuel(float dt)
    {
        float capacity = SaneTank(FuelCapacity, nameof(FuelCapacity));
        float level = SaneTank(FuelLevel, nameof(FuelLevel));
        if (EngineRunning)
        {
            float burn = IdleFuelBurn + (FullThrottleFuelBurn - IdleFuelBurn) * EngineLoad;
            level -= MathF.Max(0f, float.IsFinite(burn) ? burn : 0f) * dt;
        }
        FuelLevel = Math.Clamp(level, 0f, capacity);
        if (FuelLevel > 0f) return;
        if (EngineRunning) StopEngine();
        ShowFuelLowAlert();
    }

    /// <summary>A tank value that is not a number or below zero reads as empty, with one warning per bus.</summary>
    float SaneTank(float value, string what)
    {
        if (float.IsFinite(value) && value >= 0f) return value;
        if (!_warnedAboutTank)
        {
            _warnedAboutTank = true;
            Log.Warning($"VehicleController on '{Owner.Name}': {what} {value.ToString(CultureInfo.InvariantCulture)} is not a litre count; the tank reads as empty.");
        }
        return 0f;
    }
}

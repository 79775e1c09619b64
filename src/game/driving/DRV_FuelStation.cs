using Farebox.Game.State;
using Farebox.Platform;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Driving;

/// <summary>
/// A metered station: it pumps while a vehicle stands in it and charges <see cref="FuelPrice"/> coins
/// per physics step while the tank (as read on the last frame) holds <see cref="ChargedUpTo"/> litres
/// or less; above that the fuel flows free. With no coins it pumps nothing and shows
/// <see cref="NoMoney"/>. Only a balance above 0 is asked for, so the last charged step may take the
/// balance below 0.
/// </summary>
public sealed class DRV_FuelStation : FuelStation
{
    /// <summary>Litres up to which every step is charged.</summary>
    public const float ChargedUpTo = 62f;

    /// <summary>The served vehicle's tank level, read every frame.</summary>
    public float Currentfuel;

    /// <summary>The coin balance, read every frame.</summary>
    public float MyMoney;

    /// <summary>The no-money notice.</summary>
    public SceneObject? NoMoney;

    /// <summary>Coins charged per physics step of filling.</summary>
    public float FuelPrice;

    protected override void OnFrame()
    {
        MyMoney = StoredKeys.Coins.Read(Settings);
        if (targetVehicle is { } vehicle) Currentfuel = vehicle.FuelLevel;
    }

    // No frame has read the tank of a vehicle taken on in this step yet; what a previous vehicle
    // left in Currentfuel would charge a well-filled tank.
    protected override void TakeOn(VehicleController vehicle) => Currentfuel = vehicle.FuelLevel;

    protected override void StationStep(VehicleController vehicle)
    {
        if (MyMoney <= 0f)
        {
            NoMoney?.SetActive(true);
            return;
        }
        Pump(vehicle);
        if (Currentfuel > ChargedUpTo) return;
        StoredKeys.Coins.Add(Settings, -Amount(FuelPrice, "fuel price (coins per step)"));
        NoMoney?.SetActive(false);
    }

    // The notice is about the vehicle standing here; it goes with it.
    protected override void Released(VehicleController vehicle) => NoMoney?.SetActive(false);
}

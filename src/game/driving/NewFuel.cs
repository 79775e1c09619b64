using System.Globalization;
using Farebox.Game.State;
using Farebox.Platform;
using Farebox.Platform.Vehicles;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Driving;

/// <summary>
/// A paid station. A bus standing in it is offered the refuelling dialog: the tank on a slider, the
/// litres missing and the price of a full tank, one coin per litre, both fixed when the bus arrives.
/// A purchase the balance covers (strictly) is charged at once and then pumped in at
/// <see cref="FuelStation.refillSpeed"/>; the exit stays hidden until the tank is full.
/// </summary>
public sealed class NewFuel : FuelStation
{
    public const string SuccessText = "Refueling Successful";
    public const string FillingText = "Refueling....";
    public const string NotEnoughMoneyText = "Not Enough Money ..............";

    /// <summary>The served bus's tank level, read every physics step.</summary>
    public float CurrentFuel;

    /// <summary>Litres missing, fixed when the bus is taken on.</summary>
    public float HowmuchNeed;

    /// <summary>The coin balance, read every physics step.</summary>
    public float MyMoney;

    public float TankCapacity;
    public SceneObject? ReFuelDialog;
    public Slider? FuelSlider;
    public SceneObject? ExitButton;
    public SceneObject? RefuelNowButton;
    public SceneObject? FullTankButton;

    /// <summary>The full-tank price in coins, fraction kept, fixed when the bus is taken on.</summary>
    public float FullTankCost;

    /// <summary>True while a paid fill runs; only a full tank ends it.</summary>
    public bool Refulling;

    public Label? MsgText;
    public Label? TankCapacityLable;
    public Label? ToFullTank;
    public Label? FullTankButtonText;

    /// <summary>Whether the refuelling dialog is up.</summary>
    public bool DialogOpen => ReFuelDialog is { ActiveSelf: true };

    protected override void TakeOn(VehicleController bus)
    {
        ReadTank(bus);
        HowmuchNeed = TankCapacity - CurrentFuel;
        FullTankCost = HowmuchNeed;
        ExitButton?.SetActive(true);
        RefuelNowButton?.SetActive(true);
        FullTankButton?.SetActive(true);
        Write(TankCapacityLable, "Tank Capacity - " + TankCapacity.ToString(CultureInfo.InvariantCulture) + "litres");
        Write(ToFullTank, "Need " + HowmuchNeed.ToString("0.0", CultureInfo.InvariantCulture) + ":litres to Full Tank");
        Write(FullTankButtonText, "Full Tank $" + FullTankCost.ToString("0", CultureInfo.InvariantCulture));
        Write(MsgText, "");
    }

    protected override void StationStep(VehicleController bus)
    {
        MyMoney = StoredKeys.Coins.Read(Settings);
        ReadTank(bus);
        if (CurrentFuel >= TankCapacity)
        {
            Refulling = false;
            ExitButton?.SetActive(true);
            Write(MsgText, SuccessText);
        }
        if (!Refulling) return;
        Pump(bus);
        ExitButton?.SetActive(false);
        FullTankButton?.SetActive(false);
        Write(MsgText, FillingText);
    }

    protected override void Released(VehicleController bus) => RefuelNowButton?.SetActive(false);

    /// <summary>Opens the dialog: the bus is held on its handbrake with its engine off.</summary>
    public void RefuelNow()
    {
        RefuelNowButton?.SetActive(false);
        ReFuelDialog?.SetActive(true);
        if (VehicleController.ActivePlayer(Engine) is not { } bus) return;
        bus.CustomizationMode = true;
        bus.StopEngine();
    }

    /// <summary>Buys a full tank when the balance read on the last step is greater than the price.</summary>
    public void refueling()
    {
        // Without a bus, or with a fill already paid for, a press would charge for fuel nobody gets.
        if (targetVehicle is null || Refulling) return;
        if (MyMoney > FullTankCost)
        {
            Refulling = true;
            StoredKeys.Coins.Add(Settings, -FullTankCost);
            FullTankButton?.SetActive(false);
        }
        else Write(MsgText, NotEnoughMoneyText);
    }

    /// <summary>Leaves the dialog: the bus is released and its engine started.</summary>
    public void ExitStation()
    {
        if (VehicleController.ActivePlayer(Engine) is { } bus)
        {
            bus.CustomizationMode = false;
            bus.StartEngine();
        }
        ReFuelDialog?.SetActive(false);
    }

    void ReadTank(VehicleController bus)
    {
        TankCapacity = bus.FuelCapacity;
        CurrentFuel = bus.FuelLevel;
        if (FuelSlider is null) return;
        FuelSlider.Max = TankCapacity;
        FuelSlider.SetValueWithoutNotify(CurrentFuel);
    }

    static void Write(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}

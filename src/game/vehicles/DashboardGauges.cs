using System.Globalization;
using System.Numerics;
using Farebox.Platform;
using Farebox.Platform.Vehicles;
using Farebox.Platform.Widgets;
using Farebox.Game.Ui;

namespace Farebox.Game.Vehicles;

/// <summary>
/// Shows the bus the dashboard drives: the speed as a number and a needle on a dial, the gear, and
/// the fuel as a bar that turns amber, then red, as the tank runs low. The line of controls beside
/// them is a <see cref="Ui.KeyHintLine"/>.
/// </summary>
public sealed class DashboardGauges : Behaviour
{
    /// <summary>The speed at the end of the dial, km/h.</summary>
    public const float DialTopKmh = 80f;

    /// <summary>Degrees either side of straight up that the needle sweeps.</summary>
    public const float DialSweep = 120f;

    public VehicleDashboard? Dashboard;
    public Label? SpeedText;
    public Label? GearText;
    /// <summary>A thin bar on the dial, placed and turned every frame about the dial's centre.</summary>
    public UiRect? Needle;
    /// <summary>Canvas units from the dial's centre to the needle's tip.</summary>
    public float NeedleLength = 50f;
    public Image? FuelFill;
    public Label? FuelText;

    int _shownSpeed = -1;
    int _shownLitres = -1;

    protected override void OnFrame()
    {
        var bus = Dashboard?.Vehicle;
        ShowSpeed(bus?.SpeedKmh ?? 0f);
        if (GearText is not null) GearText.Text = bus is null || !bus.EngineRunning ? "N" : bus.InReverse ? "R" : "D";
        ShowFuel(bus);
    }

    void ShowSpeed(float kmh)
    {
        int whole = (int)MathF.Round(kmh);
        if (SpeedText is not null && whole != _shownSpeed)
        {
            _shownSpeed = whole;
            SpeedText.Text = whole.ToString(CultureInfo.InvariantCulture);
        }
        if (Needle is null) return;
        float degrees = -DialSweep + 2f * DialSweep * Math.Clamp(kmh / DialTopKmh, 0f, 1f);
        float radians = degrees * MathF.PI / 180f;
        // The picture turns about its own centre, so the bar's centre rides half-way along the needle.
        Needle.AnchoredPosition = new Vector2(MathF.Sin(radians), -MathF.Cos(radians)) * (NeedleLength / 2f);
        Needle.Rotation = degrees;
    }

    void ShowFuel(VehicleController? bus)
    {
        float share = bus is { FuelCapacity: > 0f } ? Math.Clamp(bus.FuelLevel / bus.FuelCapacity, 0f, 1f) : 0f;
        if (FuelFill is not null)
        {
            FuelFill.FillAmount = share;
            FuelFill.Color = share < 0.15f ? Gui.Stop : share < 0.3f ? Gui.Accent : Gui.Go;
        }
        int litres = bus is null ? 0 : (int)MathF.Ceiling(bus.FuelLevel);
        if (FuelText is null || litres == _shownLitres) return;
        _shownLitres = litres;
        FuelText.Text = litres.ToString(CultureInfo.InvariantCulture) + " L";
    }
}

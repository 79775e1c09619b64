using System.Globalization;
using Farebox.Game.Conventions;
using Farebox.Platform;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Driving;

/// <summary>
/// The end of the line: a trigger volume in which the bus wins the trip by standing still. Driving
/// through does not win; standing there shows the win screen, which pays the trip once.
/// </summary>
public sealed class Finish : Behaviour
{
    /// <summary>The win screen, inactive until the win.</summary>
    public SceneObject? WinCanvas;

    /// <summary>The bus's speed as whole km/h, refreshed every frame; a win needs exactly "0".</summary>
    public string SpeedofTarget = "";

    /// <summary>Set when the win screen was first shown.</summary>
    public bool Won { get; private set; }

    double _shownSpeed = double.NaN;

    protected override void OnFrame()
    {
        if (VehicleController.ActivePlayer(Engine) is not { } bus)
        {
            SpeedofTarget = "";
            _shownSpeed = double.NaN;
            return;
        }
        double whole = Math.Round(bus.SpeedKmh, MidpointRounding.AwayFromZero);
        if (whole == _shownSpeed) return;
        _shownSpeed = whole;
        SpeedofTarget = whole.ToString("0", CultureInfo.InvariantCulture);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.Tag != SceneConventions.PlayerTag || SpeedofTarget != "0") return;
        if (!Won && !CanWin()) return;
        WinCanvas?.SetActive(true);
        if (Won) return;
        Won = true;
        if (WinCanvas is null) Log.Warning($"Finish on '{Owner.Name}' has no win screen to show; the trip is won without one.");
        DrivingCanvas.Show(Engine, false);
    }

    /// <summary>
    /// A lost trip is never won, and a win waits for any crash sequence to take its chance first,
    /// since the stars follow the chances left.
    /// </summary>
    bool CanWin() =>
        CrashManager.InScene(Engine) is not { TripLost: true }
        && FindBehaviour<impactDetector>() is not { SequencesRunning: > 0 };
}

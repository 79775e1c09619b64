using System.Globalization;
using Farebox.Game.Conventions;
using Farebox.Game.State;
using Farebox.Platform;
using Farebox.Platform.Vehicles;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Driving;

/// <summary>
/// The win screen's payout, once, when it first shows: the ride counted, the engine stopped, the
/// fares paid into the coin balance, the level marked completed and a star for each chance left.
/// </summary>
public sealed class WinnerSetCoins : Behaviour
{
    /// <summary>The star images of the win screen, inactive until awarded.</summary>
    public SceneObject? Star1, Star2, Star3;

    public Label? income;

    protected override void OnFirstFrame()
    {
        StoredKeys.Rides.Add(Settings, 1);
        VehicleController.ActivePlayer(Engine)?.StopEngine();

        int fares = TripIncome();
        if (income is not null) income.Text = fares.ToString(CultureInfo.InvariantCulture);
        StoredKeys.Coins.Add(Settings, fares);
        Progress.SetCompleted(Progress.CurrentLevel);

        // Three tests of equality: any other count of chances (none, or more than three) earns no star.
        if (ChancesLeft() == 3) Award(3);
        if (ChancesLeft() == 2) Award(2);
        if (ChancesLeft() == 1) Award(1);
    }

    int TripIncome()
    {
        if (Find(SceneConventions.PassengerCountName)?.GetComponent<passengerCount>() is { } counter) return counter.TotalIncome;
        Log.Warning($"The win screen found no active '{SceneConventions.PassengerCountName}' with a passengerCount; the trip pays nothing.");
        return 0;
    }

    int? ChancesLeft()
    {
        var manager = CrashManager.InScene(Engine);
        if (manager is null) Log.Warning($"The win screen found no active '{SceneConventions.CrashManagerName}' with a CrashManager; no star is given for chances.");
        return manager?.TotalChances;
    }

    void Award(int stars)
    {
        SceneObject?[] images = [Star1, Star2, Star3];
        for (int i = 0; i < stars; i++)
        {
            Progress.SetBool(Progress.CurrentLevel, LevelRecords.Stars[i]);
            images[i]?.SetActive(true);
        }
    }
}

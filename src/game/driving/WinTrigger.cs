using Farebox.Game.Conventions;
using Farebox.Game.State;
using Farebox.Platform;

namespace Farebox.Game.Driving;

/// <summary>
/// The collection rating: stars for the share of the route's passengers collected (taken out of the
/// scene by boarding with a fare), written into the level's records every frame while it runs.
/// More than 20 % earns one star, more than 60 % two, all of them three.
/// </summary>
public sealed class WinTrigger : Behaviour
{
    /// <summary>Passengers no longer waiting, as of the previous frame.</summary>
    public int CollectedPassengers;

    /// <summary>Passengers waiting when the trip began.</summary>
    public int AllPassengers;

    /// <summary>Collected share in percent; not a number without passengers, which earns nothing.</summary>
    public float RatingPercentage;

    /// <summary>
    /// The trip counter counted the waiting passengers when the trip began: on the win screen the rating
    /// starts late, when those collected have long left the scene.
    /// </summary>
    protected override void OnFirstFrame()
    {
        if (Find(SceneConventions.PassengerCountName)?.GetComponent<passengerCount>() is { } counter) AllPassengers = counter.PassengersAtStart;
        else Log.Warning($"WinTrigger found no active '{SceneConventions.PassengerCountName}' with a passengerCount; it rates no passengers.");
    }

    protected override void OnFrame()
    {
        // The hundredfold count is exact, so that exactly 60 % is 60 and not a hair above it.
        RatingPercentage = CollectedPassengers * 100f / AllPassengers;
        CollectedPassengers = AllPassengers - Engine.FindAllWithTag(SceneConventions.PassengersTag).Count;
        if (RatingPercentage > 20f) Record(1);
        if (RatingPercentage > 60f) Record(2);
        if (RatingPercentage >= 100f) Record(3);
    }

    void Record(int stars)
    {
        for (int i = 0; i < stars; i++) Progress.SetBool(Progress.CurrentLevel, LevelRecords.Stars[i]);
        Progress.SetCompleted(Progress.CurrentLevel);
    }
}

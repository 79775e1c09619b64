namespace Farebox.Game.Driving;

/// <summary>The tags and object names through which the behaviours of a play scene find each other.</summary>
public static class SceneConventions
{
    public const string PlayerTag = "Player";
    public const string PassengersTag = "Passengers";
    public const string BusDoorTag = "BusDoor";
    public const string HornTag = "Horn";
    public const string RoadTrafficTag = "RoadTraffic";

    /// <summary>The one object carrying the trip counter.</summary>
    public const string PassengerCountName = "PassengerCount";
}

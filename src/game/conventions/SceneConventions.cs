namespace Farebox.Game.Conventions;

/// <summary>
/// The names and tags through which behaviours find each other in a scene, and the scenes they
/// load. Builders give objects these names; behaviours look them up at the moment of use. Who
/// looks up what, and when, is in docs/scene-wiring.md: renaming one here renames it everywhere.
/// </summary>
public static class SceneConventions
{
    public const string PlayerTag = "Player";
    public const string PassengersTag = "Passengers";
    public const string BusDoorTag = "BusDoor";
    public const string HornTag = "Horn";
    /// <summary>The root of a scene's road traffic, which the traffic switch turns off and on.</summary>
    public const string RoadTrafficTag = "RoadTraffic";
    /// <summary>Each car of the road traffic.</summary>
    public const string TrafficTag = "Traffic";

    /// <summary>The one object carrying the trip counter.</summary>
    public const string PassengerCountName = "PassengerCount";
    /// <summary>The one object carrying the crash bookkeeping (chances left) and the director the bus reaches it through.</summary>
    public const string CrashManagerName = "CrashManager";
    /// <summary>The ad controller's object, kept across scene loads.</summary>
    public const string AdsName = "Ads";
    /// <summary>The driving screen's canvas.</summary>
    public const string DrivingCanvasName = "DRVCanvas";
    /// <summary>The camera that shows the scene.</summary>
    public const string MainCameraName = "Main Camera";
    /// <summary>The close view of the bus, off while driving.</summary>
    public const string ZoomCameraName = "ZoomCamera";
    /// <summary>The ground of a level, the one object a spot must be on when props are put on the terrain.</summary>
    public const string TerrainName = "Terrain";
    /// <summary>The route of a play scene, which guidance and the autopilot read.</summary>
    public const string RouteName = "Route";

    public const string MainMenuScene = "Main Menu";
    /// <summary>The levels menu; it stays at <see cref="LevelsMenuBuildIndex"/>, where the pause menu loads it.</summary>
    public const string LevelsMenuScene = "Levels";
    public const int LevelsMenuBuildIndex = 2;

    /// <summary>The web-form account: its login scene and the three screens a login leads to.</summary>
    public const string WebLoginScene = "Web Login";
    public const string WebAccountScene = "Web Account";
    public const string WebRankingScene = "Web Ranking";
    public const string WebModerationScene = "Web Moderation";
    /// <summary>The web-form player-info carrier, kept across scene loads.</summary>
    public const string PlayerInfoName = "PlayerInfo";

    /// <summary>The garage, where buses are bought and chosen; bus templates keep still in it.</summary>
    public const string GarageScene = "Garage";

    /// <summary>The account screens: sign-in, registration, the player's statistics and the scoreboard.</summary>
    public const string AccountScene = "Account";

    /// <summary>The bus depot's yard, walked on foot; its gate leads to the garage.</summary>
    public const string DepotScene = "Depot";
}

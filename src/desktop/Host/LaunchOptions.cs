using Farebox.Game.Conventions;

namespace Farebox.Desktop.Host;

/// <summary>How one run of the game was asked to go, as read from the command line.</summary>
public sealed record LaunchOptions
{
    public string Scene { get; init; } = Farebox.Game.Conventions.SceneConventions.MainMenuScene;
    /// <summary>Where the settings and the log live; the platform's user data folder when null.</summary>
    public string? DataDir { get; init; }
    /// <summary>Quit after this many frames; run until asked to quit when null.</summary>
    public int? Frames { get; init; }
    /// <summary>PNG file that receives the last frame drawn.</summary>
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    public bool Mute { get; init; }
    /// <summary>Let the autopilot drive the play scene through the player's controls.</summary>
    public bool Autoplay { get; init; }
    /// <summary>The autopilot drives into the oncoming traffic until the crashes lose the trip.</summary>
    public bool CrashTest { get; init; }
    /// <summary>The autopilot drives with a gamepad alone instead of the keys and the mouse.</summary>
    public bool Gamepad { get; init; }
    /// <summary>JSON file that receives the run's figures at exit.</summary>
    public string? Report { get; init; }
    /// <summary>Print the time from launch to the first frame.</summary>
    public bool Timing { get; init; }
    /// <summary>The garage's entry to select before the run, as choosing it in the garage does; the stored selection when null.</summary>
    public int? Bus { get; init; }
    /// <summary>The window's size for this run, over the remembered one; null to let the screen and the player decide.</summary>
    public WindowSize? Window { get; init; }
    /// <summary>A shared server for accounts and the scoreboard, over the stored setting and the game's own.</summary>
    public Uri? Server { get; init; }
}

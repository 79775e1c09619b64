namespace Farebox.Platform.Timeline;

/// <summary>
/// Stands in for the timeline player a scene object may carry. It plays nothing and holds nothing:
/// the game uses it only as a handle on its object, as the crash handler reaches the crash
/// bookkeeping through the director on "CrashManager".
/// </summary>
public sealed class Director : Component
{
}

using System.Diagnostics;
using System.Globalization;
using Farebox.Platform;

namespace Farebox.Desktop.Host;

/// <summary>The --timing line: how long a player waits from launching the game to its first frame.</summary>
static class StartupTiming
{
    /// <summary>
    /// Counted from the process's start rather than from Main, since the runtime's own start-up is
    /// part of the wait and is what a self-contained, ahead-of-time compiled build shortens.
    /// </summary>
    public static void Tell(Engine engine)
    {
        using var process = Process.GetCurrentProcess();
        double milliseconds = (DateTime.Now - process.StartTime).TotalMilliseconds;
        engine.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"First frame of '{engine.Scenes.Active?.Name}' {milliseconds:0} ms after launch."));
    }
}

namespace Farebox.Desktop.Host;

/// <summary>Starts the engine and runs it in a window, or headless, until it is time to quit.</summary>
public static class GameHost
{
    public static int Run(LaunchOptions options)
    {
        using var stop = new StopSignal();
        using var session = GameSession.Start(options, Console.Out);
        try
        {
            return options.Headless
                ? HeadlessRunner.Run(session, options, stop)
                : WindowRunner.Run(session, options, stop);
        }
        catch (Exception e)
        {
            session.Log.Error($"The game stopped on an unexpected failure: {e}");
            return ExitCode.Failed;
        }
    }
}

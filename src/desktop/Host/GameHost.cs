using Farebox.Platform;

namespace Farebox.Desktop.Host;

/// <summary>Starts the engine and runs it in a window, or headless, until it is time to quit.</summary>
public static class GameHost
{
    public static int Run(LaunchOptions options)
    {
        using var stop = new StopSignal();
        using var session = GameSession.Start(options, Console.Out, Console.Error);
        // Checked before the run, so a long scripted run does not end in a file it could never write.
        if (!OutputsWritable(options, session.Log)) return ExitCode.Failed;
        int code = RunLoop(session, options, stop);
        return session.WriteReport() ? code : ExitCode.Failed;
    }

    static int RunLoop(GameSession session, LaunchOptions options, StopSignal stop)
    {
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

    static bool OutputsWritable(LaunchOptions options, DebugLog log)
    {
        bool writable = true;
        if (options.Report is { } report && OutputFile.Problem(report) is { } reportProblem)
        {
            log.Error($"The report {report} cannot be written: {reportProblem}.");
            writable = false;
        }
        // A headless run draws nothing, so its screenshot is declined later with a warning instead.
        if (!options.Headless && options.Screenshot is { } shot && OutputFile.Problem(shot) is { } shotProblem)
        {
            log.Error($"Screenshot {shot} cannot be written: {shotProblem}.");
            writable = false;
        }
        return writable;
    }
}

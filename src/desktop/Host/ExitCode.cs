namespace Farebox.Desktop.Host;

public static class ExitCode
{
    public const int Ok = 0;
    /// <summary>The run started but something it was asked for failed (no window, screenshot not written).</summary>
    public const int Failed = 1;
    /// <summary>The command line was wrong: an unknown option, scene or value.</summary>
    public const int Usage = 2;
}

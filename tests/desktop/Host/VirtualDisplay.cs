using System.Diagnostics;

namespace Farebox.Desktop.Tests.Host;

/// <summary>
/// A screen for window tests: the session's own display when there is one, otherwise a private
/// Xvfb started for the tests of one class and stopped after them.
/// </summary>
public class VirtualDisplay : IDisposable
{
    readonly Process? _xvfb;

    public VirtualDisplay() : this(forRealInput: false) { }

    /// <param name="forRealInput">
    /// Always a private Xvfb, and xdotool to send input to it: real mouse and key events must never
    /// reach the windows of a developer's own desktop.
    /// </param>
    protected VirtualDisplay(bool forRealInput)
    {
        if (forRealInput && (!OperatingSystem.IsLinux() || FindOnPath("xdotool") is null))
        {
            Unavailable = "Real input needs Linux with xdotool (apt-get install xdotool) and Xvfb.";
            return;
        }
        if (!OperatingSystem.IsLinux() || (!forRealInput && Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 }))
            return;
        if (FindOnPath("Xvfb") is not { } xvfb)
        {
            Unavailable = forRealInput
                ? "Xvfb is not installed (apt-get install xvfb); real input is only sent to a private screen."
                : "No display: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb).";
            return;
        }
        // -displayfd makes Xvfb pick a free display and print its number once it accepts clients.
        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
        _xvfb = Process.Start(start)!;
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        var number = _xvfb.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(number.Result))
        {
            Unavailable = "Xvfb did not start within 20 seconds.";
            Dispose();
            return;
        }
        Variables["DISPLAY"] = ":" + number.Result.Trim();
    }

    /// <summary>Why no window can be shown here, or null when one can.</summary>
    public string? Unavailable { get; }

    /// <summary>Variables for the program under test (DISPLAY when a private screen was started).</summary>
    public Dictionary<string, string?> Variables { get; } = [];

    static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);

    public void Dispose()
    {
        if (_xvfb is null || _xvfb.HasExited) return;
        _xvfb.Kill();
        _xvfb.WaitForExit(5000);
    }
}

/// <summary>A private Xvfb for the tests of one class that send real mouse and key events with xdotool.</summary>
public sealed class RealInputDisplay() : VirtualDisplay(forRealInput: true);

using System.Diagnostics;

namespace Farebox.Desktop.Tests.Host;

/// <summary>
/// A screen for window tests: the session's own display when there is one, otherwise a private
/// Xvfb started for the tests of one class and stopped after them.
/// </summary>
public class VirtualDisplay : IDisposable
{
    readonly Process? _xvfb;

    public VirtualDisplay() : this("1280x720x24", sessionDisplayWillDo: true) { }

    /// <param name="screen">The private screen's width x height x depth.</param>
    /// <param name="sessionDisplayWillDo">False when the tests need a screen of exactly this size, or send real input.</param>
    /// <param name="needs">A program the tests need besides the screen, as xdotool to send real input.</param>
    protected VirtualDisplay(string screen, bool sessionDisplayWillDo, string? needs = null)
    {
        if (needs is not null && (!OperatingSystem.IsLinux() || FindOnPath(needs) is null))
        {
            Unavailable = $"These tests need Linux with {needs} (apt-get install {needs}) and Xvfb.";
            return;
        }
        bool hasDisplay = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 };
        if (sessionDisplayWillDo && (!OperatingSystem.IsLinux() || hasDisplay))
            return;
        if (!OperatingSystem.IsLinux() || FindOnPath("Xvfb") is not { } xvfb)
        {
            Unavailable = $"A private {screen} screen needs Xvfb (apt-get install xvfb).";
            return;
        }
        // -displayfd makes Xvfb pick a free display and print its number once it accepts clients.
        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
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

/// <summary>A private 1024x576 screen, smaller than the window's old fixed size, whatever display the session has.</summary>
public sealed class SmallScreen() : VirtualDisplay("1024x576x24", sessionDisplayWillDo: false);

/// <summary>
/// A private screen for the tests of one class that send real mouse and key events with xdotool:
/// such events must never reach the windows of a developer's own desktop.
/// </summary>
public sealed class RealInputDisplay() : VirtualDisplay("1280x720x24", sessionDisplayWillDo: false, needs: "xdotool");

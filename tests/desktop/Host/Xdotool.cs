using System.Diagnostics;

namespace Farebox.Desktop.Tests.Host;

/// <summary>Real X input on one display through the xdotool program: mouse moves, button and key presses.</summary>
sealed class Xdotool(string display)
{
    /// <summary>The shortest press: one shorter than a frame can fall between two reads of the window.</summary>
    public static readonly TimeSpan Press = TimeSpan.FromSeconds(0.2);

    static readonly TimeSpan CommandTimeout = TimeSpan.FromSeconds(30);

    /// <summary>Runs one xdotool command and returns what it printed; a command that fails yields null.</summary>
    public string? Try(params string[] args) => Execute(args) is (0, var output, _) ? output : null;

    public string Run(params string[] args)
    {
        var (code, output, error) = Execute(args);
        return code == 0 ? output : throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {error}");
    }

    (int Code, string Output, string Error) Execute(string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(CommandTimeout))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not end within {CommandTimeout.TotalSeconds} s.");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Moves the mouse to a point of the window.</summary>
    public void MoveTo(string window, int x, int y) => Run("mousemove", "--window", window, x.ToString(), y.ToString());

    public void ButtonDown() => Run("mousedown", "1");

    public void ButtonUp() => Run("mouseup", "1");

    /// <summary>Gives the window the keyboard: with no window manager on the screen, nothing else does.</summary>
    public void Focus(string window) => Run("windowfocus", "--sync", window);

    public void KeyDown(params string[] keys) => Run(["keydown", .. keys]);

    public void KeyUp(params string[] keys) => Run(["keyup", .. keys]);

    /// <summary>Holds keys together for <paramref name="time"/>, then lets go of them in reverse order.</summary>
    public void Hold(TimeSpan time, params string[] keys)
    {
        KeyDown(keys);
        Thread.Sleep(time);
        KeyUp([.. keys.Reverse()]);
    }
}

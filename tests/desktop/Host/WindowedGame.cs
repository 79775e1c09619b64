using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Farebox.Desktop.Host;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Desktop.Tests.Host;

/// <summary>
/// The game running in its own process in a window of a private screen, played with real X input.
/// Every wait watches the screen or the process, under a generous deadline, so a slow machine with
/// software OpenGL only makes a test take longer.
/// </summary>
sealed class WindowedGame : IDisposable
{
    static readonly TimeSpan Startup = TimeSpan.FromMinutes(2), Reaction = TimeSpan.FromMinutes(1);
    static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(50);

    /// <summary>A bound on the run should the quit keys be lost; far more frames than any test takes.</summary>
    const int FrameLimit = 60 * 60 * 10;

    readonly Process _process;
    readonly StringBuilder _output = new();
    readonly ScreenPixels _screen;
    readonly string _report;
    readonly int _left, _top, _width, _height;

    public WindowedGame(VirtualDisplay display, TempFolder temp, string scene)
    {
        string name = display.Variables["DISPLAY"]!;
        Input = new Xdotool(name);
        _screen = new ScreenPixels(name);
        _report = temp.File("report.json");
        _process = DesktopProgram.Start(display.Variables, null,
            "--scene", scene, "--mute", "--data-dir", temp.Path, "--report", _report, "--frames", FrameLimit.ToString());
        _process.OutputDataReceived += (_, e) => Note(e.Data);
        _process.ErrorDataReceived += (_, e) => Note(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();

        try
        {
            Window = WaitForWindow();
            var geometry = Input.Run("getwindowgeometry", "--shell", Window).Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Select(line => line.Split('=')).ToDictionary(pair => pair[0], pair => int.Parse(pair[1]));
            (_left, _top, _width, _height) = (geometry["X"], geometry["Y"], geometry["WIDTH"], geometry["HEIGHT"]);
            Layout = LayoutOf(scene);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public Xdotool Input { get; }
    public string Window { get; } = "";
    public ControlLayout Layout { get; } = null!;

    /// <summary>Where another scene's controls show in this window, for a test that goes on to that scene.</summary>
    public ControlLayout LayoutOf(string scene) => new(scene, _width, _height);

    /// <summary>What the game printed so far, for failure messages.</summary>
    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    /// <summary>Whether the window now shows the button in one of the colours given (by default any of its own).</summary>
    public bool Shows(ShownButton button, params Rgba[] looks)
    {
        if (looks.Length == 0) looks = [button.Normal, button.Hover, button.Pressed];
        return button.Probes.All(p => looks.Any(c => Near(_screen.At(_left + p.X, _top + p.Y), c)));
    }

    /// <summary>Waits until the window shows the button (in one of <paramref name="looks"/>); false if it did not within <paramref name="limit"/>.</summary>
    public bool WaitUntilShown(ShownButton button, TimeSpan limit, params Rgba[] looks)
    {
        var clock = Stopwatch.StartNew();
        while (!Shows(button, looks))
        {
            if (clock.Elapsed > limit || _process.HasExited) return false;
            Thread.Sleep(Poll);
        }
        return true;
    }

    /// <summary>Where the window shows text inside <paramref name="rect"/>: its white pixels, which nothing showing through a panel reaches.</summary>
    public HashSet<(int X, int Y)> TextIn(ScreenRect rect)
    {
        int x = _left + (int)rect.X, y = _top + (int)rect.Y, width = (int)rect.Width, height = (int)rect.Height;
        var colors = _screen.Read(x, y, width, height);
        var text = new HashSet<(int, int)>();
        for (int i = 0; i < colors.Length; i++)
            if (colors[i] is { R: > 235, G: > 235, B: > 235 }) text.Add((i % width, i / width));
        return text;
    }

    /// <summary>Waits until the text inside <paramref name="rect"/> is no longer <paramref name="before"/>; false if it did not change within <paramref name="limit"/>.</summary>
    public bool WaitUntilTextChanges(ScreenRect rect, HashSet<(int X, int Y)> before, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (TextIn(rect).SetEquals(before))
        {
            if (clock.Elapsed > limit || _process.HasExited) return false;
            Thread.Sleep(Poll);
        }
        return true;
    }

    /// <summary>
    /// Waits until the button is drawn, then clicks it at its centre. The button is let go once the
    /// window shows it pressed, as a player holds a button that is slow to react: on a loaded machine
    /// one frame can outlast a short press, which then comes and goes unseen. The pointer then stays
    /// until the window no longer shows it pressed: a move to the next control read in the same frame
    /// as the release would make it a release elsewhere, which clicks nothing.
    /// </summary>
    public void Click(ShownButton button)
    {
        Assert.True(WaitUntilShown(button, Startup), $"The window never showed {button.Name}.\n{Output}");
        Input.MoveTo(Window, button.Centre.X, button.Centre.Y);
        Input.ButtonDown();
        Thread.Sleep(Xdotool.Press);
        WaitUntilShown(button, Reaction, button.Pressed);
        Input.ButtonUp();
        var clock = Stopwatch.StartNew();
        while (Shows(button, button.Pressed) && clock.Elapsed < Reaction && !_process.HasExited) Thread.Sleep(Poll);
    }

    /// <summary>
    /// Asks the program to terminate, as a session ending or `kill` does, once its own server is up; then the
    /// figures of the run from its report, which only a run that ended by itself writes.
    /// </summary>
    public JsonElement Terminate()
    {
        var clock = Stopwatch.StartNew();
        while (!Output.Contains("The game's own server listens on", StringComparison.Ordinal) && clock.Elapsed < Startup && !_process.HasExited)
            Thread.Sleep(Poll);
        using (var signal = Process.Start("kill", ["-TERM", _process.Id.ToString(CultureInfo.InvariantCulture)])) signal.WaitForExit();
        Assert.True(_process.WaitForExit(Reaction), $"The game did not end on a request to terminate within {Reaction.TotalSeconds} s.\n{Output}");
        _process.WaitForExit();
        Assert.True(_process.ExitCode == ExitCode.Ok, $"The game ended with exit code {_process.ExitCode}.\n{Output}");
        using var json = JsonDocument.Parse(File.ReadAllText(_report));
        return json.RootElement.Clone();
    }

    /// <summary>Ctrl+Q, then the figures of the run from its report.</summary>
    public JsonElement Quit()
    {
        Input.Focus(Window);
        // Held until the game has gone, for the same reason as a click.
        Input.KeyDown("ctrl", "q");
        bool quit = _process.WaitForExit(Reaction);
        Input.KeyUp("q", "ctrl");
        Assert.True(quit, $"The game did not quit on Ctrl+Q within {Reaction.TotalSeconds} s.\n{Output}");
        _process.WaitForExit();
        Assert.True(_process.ExitCode == ExitCode.Ok, $"The game ended with exit code {_process.ExitCode}.\n{Output}");
        using var json = JsonDocument.Parse(File.ReadAllText(_report));
        return json.RootElement.Clone();
    }

    string WaitForWindow()
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Startup && !_process.HasExited)
        {
            // Only once shown (the game opens its window hidden and sizes and places it first), and only
            // this run's: the window of the test before may not have gone yet.
            if (Input.Try("search", "--onlyvisible", "--pid", _process.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Farebox$")?.Split('\n', StringSplitOptions.RemoveEmptyEntries) is [var first, ..]) return first;
            Thread.Sleep(TimeSpan.FromMilliseconds(250));
        }
        throw new TimeoutException($"No game window appeared within {Startup.TotalSeconds} s.\n{Output}");
    }

    static bool Near(Rgba a, Rgba b) => Math.Abs(a.R - b.R) <= 12 && Math.Abs(a.G - b.G) <= 12 && Math.Abs(a.B - b.B) <= 12;

    void Note(string? line)
    {
        if (line is null) return;
        lock (_output) _output.AppendLine(line);
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
        Layout?.Dispose();
        _screen.Dispose();
    }
}

using Farebox.Game.Autopilot;
using Farebox.Game.Content;
using Farebox.Game.Garage;
using Farebox.Game.Scenes;
using Farebox.Game.State;
using Farebox.Platform;

namespace Farebox.Desktop.Host;

/// <summary>
/// The engine of one run with its data folder, log, stored settings and level progress, started on the first scene.
/// Disposing it saves what must outlive the run; the window and the headless loop share it.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const string LogFileName = "farebox.log";

    readonly AutoDriver? _autopilot;
    readonly string? _report;
    readonly LocalServer? _server;

    GameSession(Engine engine, string? dataFolder, LaunchOptions options, LocalServer? server)
    {
        Engine = engine;
        DataFolder = dataFolder;
        _server = server;
        _autopilot = options.Autoplay || options.CrashTest ? new AutoDriver(engine.Log, options.CrashTest, options.Gamepad) : null;
        _report = options.Report;
    }

    public Engine Engine { get; }
    /// <summary>The folder of the player's data; null when it cannot be used and nothing is kept after the run.</summary>
    public string? DataFolder { get; }
    public DebugLog Log => Engine.Log;

    /// <param name="output">Info lines of the log.</param>
    /// <param name="problems">Warnings and errors of the log.</param>
    public static GameSession Start(LaunchOptions options, TextWriter output, TextWriter problems)
    {
        var log = new DebugLog(output, problems);
        string? folder = OpenDataFolder(options.DataDir ?? Platform.DataFolder.Default(), log);
        var settings = folder is null ? StoredSettings.InMemory() : StoredSettings.Open(folder, log);
        var (link, server) = ServerChoice.Choose(options, settings, folder, log);
        var engine = new Engine(new EngineOptions
        {
            Log = log,
            Settings = settings,
            Progress = folder is null ? LevelProgress.InMemory() : LevelProgress.Open(folder, log),
            Server = link,
            // A headless run is a check or a measurement, and plays the same trip every time; a
            // player's game draws its passengers, drops and sounds afresh.
            Seed = options.Headless ? HeadlessSeed : null,
        });
        if (options.Bus is { } bus) StoredKeys.SelectedItem(BusCatalogue.ManagerIndex).Write(engine.Settings, bus);
        SceneList.RegisterAll(engine.Scenes);
        engine.StartScene(options.Scene);
        return new GameSession(engine, folder, options, server);
    }

    const int HeadlessSeed = 1;

    static int _preparedAhead;

    /// <summary>
    /// What every run makes once and a level's first load would otherwise wait for, started on spare
    /// cores while the menus show: the sounds, and the game's code compiled ahead of its first use.
    /// </summary>
    public static void PrepareAhead()
    {
        // Once a process: the tests start many sessions in one.
        if (Interlocked.Exchange(ref _preparedAhead, 1) == 1) return;
        Sounds.PrepareInBackground();
        CodeWarmUp.Start(typeof(SceneList), typeof(Engine));
    }

    /// <summary>The autopilot, when on, takes the controls before each frame, and ends the run when done.</summary>
    public void BeforeFrame()
    {
        // From the second frame on, so that the warm-up does not hold up the launch's first picture.
        if (Engine.Time.FrameCount == 1) PrepareAhead();
        _server?.Report(Log);
        _autopilot?.Drive(Engine);
    }

    /// <summary>One frame of the game in real time.</summary>
    public void Step(float delta)
    {
        BeforeFrame();
        Engine.Frame(delta);
    }

    /// <summary>Writes the report when one was asked for; false, after an error line, when it could not be written.</summary>
    public bool WriteReport()
    {
        if (_report is null) return true;
        try
        {
            TripReport.Write(Engine, _report);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The report {_report} cannot be written: {e.Message}");
            return false;
        }
    }

    // The log goes to the console from the first line; the file joins once the folder is known to work.
    // A folder that cannot be used is one warning: the player can still play, only nothing is kept.
    static string? OpenDataFolder(string requested, DebugLog log)
    {
        try
        {
            string folder = Platform.DataFolder.Ensure(requested);
            log.OpenFile(Path.Combine(folder, LogFileName));
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"Data folder {requested} cannot be used ({e.Message}); playing on, but nothing is kept after this run.");
            return null;
        }
    }

    public void Dispose()
    {
        Engine.Shutdown();
        Engine.Dispose();
        _server?.Dispose();
    }
}

using Farebox.Game.Autopilot;
using Farebox.Game.Scenes;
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

    GameSession(Engine engine, string dataFolder, LaunchOptions options)
    {
        Engine = engine;
        DataFolder = dataFolder;
        _autopilot = options.Autoplay ? new AutoDriver(engine.Log) : null;
        _report = options.Report;
    }

    public Engine Engine { get; }
    public string DataFolder { get; }
    public DebugLog Log => Engine.Log;

    public static GameSession Start(LaunchOptions options, TextWriter console)
    {
        var log = new DebugLog(console);
        string folder = OpenDataFolder(options.DataDir ?? Platform.DataFolder.Default(), log);
        var engine = new Engine(new EngineOptions
        {
            Log = log, Settings = StoredSettings.Open(folder, log), Progress = LevelProgress.Open(folder, log),
        });
        SceneList.RegisterAll(engine.Scenes);
        engine.StartScene(options.Scene);
        return new GameSession(engine, folder, options);
    }

    /// <summary>The autopilot, when on, takes the controls before each frame, and ends the run when done.</summary>
    public void BeforeFrame() => _autopilot?.Drive(Engine);

    /// <summary>One frame of the game in real time.</summary>
    public void Step(float delta)
    {
        BeforeFrame();
        Engine.Frame(delta);
    }

    // The log goes to the console from the first line; the file joins once the folder exists.
    static string OpenDataFolder(string requested, DebugLog log)
    {
        try
        {
            string folder = Platform.DataFolder.Ensure(requested);
            log.OpenFile(Path.Combine(folder, LogFileName));
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"Data folder {requested} cannot be used ({e.Message}); nothing is kept after this run.");
            return requested;
        }
    }

    public void Dispose()
    {
        if (_report is not null) WriteReport(_report);
        Engine.Shutdown();
        Engine.Dispose();
    }

    void WriteReport(string path)
    {
        try
        {
            TripReport.Write(Engine, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The report {path} cannot be written: {e.Message}");
        }
    }
}

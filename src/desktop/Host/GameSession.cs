using Farebox.Game.Scenes;
using Farebox.Platform;

namespace Farebox.Desktop.Host;

/// <summary>
/// The engine of one run with its data folder, log and stored settings, started on the first scene.
/// Disposing it saves what must outlive the run; the window and the headless loop share it.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const string LogFileName = "farebox.log";

    GameSession(Engine engine, string dataFolder)
    {
        Engine = engine;
        DataFolder = dataFolder;
    }

    public Engine Engine { get; }
    public string DataFolder { get; }
    public DebugLog Log => Engine.Log;

    public static GameSession Start(LaunchOptions options, TextWriter console)
    {
        var log = new DebugLog(console);
        string folder = OpenDataFolder(options.DataDir ?? Platform.DataFolder.Default(), log);
        var engine = new Engine(new EngineOptions { Log = log, Settings = StoredSettings.Open(folder, log) });
        SceneList.RegisterAll(engine.Scenes);
        engine.StartScene(options.Scene);
        return new GameSession(engine, folder);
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
        Engine.Shutdown();
        Engine.Dispose();
    }
}

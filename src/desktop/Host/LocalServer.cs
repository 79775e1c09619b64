using System.Net;
using System.Net.Sockets;
using Farebox.Platform;
using Farebox.Server;

namespace Farebox.Desktop.Host;

/// <summary>
/// The back end started inside the game's own process, so that accounts and the scoreboard work with no
/// set-up. It starts in the background: the address is known at once (a free loopback port is chosen
/// first), and the account screens wait for <see cref="ServerLink.Ready"/>, never the start of the game.
/// </summary>
public sealed class LocalServer : IDisposable
{
    public const string FolderName = "server";
    static readonly TimeSpan StopLimit = TimeSpan.FromSeconds(5);

    readonly Task<RunningServer> _start;
    readonly string? _key;
    bool _reported;

    LocalServer(string folder, int port)
    {
        Folder = folder;
        _key = KeyOnDisk(folder);
        _start = Task.Run(() => FareboxServer.StartAsync(new FareboxServerOptions { DataDirectory = folder, Port = port }));
        Link = new ServerLink(new Uri($"http://127.0.0.1:{port}/"), WebFormKey, _start);
    }

    /// <summary>Where the server keeps its database and its web-form key: a folder of its own in the game's data folder.</summary>
    public string Folder { get; }

    public ServerLink Link { get; }

    public static LocalServer Start(string dataFolder) => new(Path.Combine(dataFolder, FolderName), FreeLoopbackPort());

    // The web-form screens take the key as they are built, which may be before the server is up: the key
    // file is read (made on the first run) at once, as the server itself will read it. Should that fail,
    // the server's start says why, and the key it started with is given from then on.
    string? WebFormKey() => _key ?? (_start.IsCompletedSuccessfully ? _start.Result.WebFormKey : null);

    static string? KeyOnDisk(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return Server.WebForm.WebFormKey.Resolve(configured: null, folder, createIfMissing: true).Value;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Server.Hosting.StartupFailure)
        {
            return null;
        }
    }

    static int FreeLoopbackPort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>Says once, from the frame loop, how the start went; the log is not written from other threads.</summary>
    public void Report(DebugLog log)
    {
        if (_reported || !_start.IsCompleted) return;
        _reported = true;
        if (_start.IsCompletedSuccessfully) log.Info($"The game's own server listens on {Link.Address}.");
        else log.Error($"The game's own server could not start ({_start.Exception?.GetBaseException().Message}); accounts and the scoreboard are unavailable this run.");
    }

    /// <summary>Stops the server, waiting for a start still under way; a server that does not stop in time is left to the process's end.</summary>
    public void Dispose()
    {
        try
        {
            if (_start.Wait(StopLimit)) _start.Result.DisposeAsync().AsTask().Wait(StopLimit);
        }
        catch (AggregateException)
        {
            // A start that failed was reported already; there is nothing to stop.
        }
    }
}

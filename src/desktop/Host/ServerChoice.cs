using System.Net.Sockets;
using Farebox.Game.State;
using Farebox.Platform;

namespace Farebox.Desktop.Host;

/// <summary>
/// Which back end a run talks to: the one named by --server, else the one in the stored setting, else the
/// game's own server in its process. A headless run (the tests, the benchmarks) starts none unless named.
/// </summary>
static class ServerChoice
{
    public static (ServerLink? Link, LocalServer? Local) Choose(LaunchOptions options, StoredSettings settings, string? dataFolder, DebugLog log)
    {
        if (options.Server is { } named) return (new ServerLink(named), null);
        string stored = StoredKeys.ServerAddress.Read(settings);
        if (stored.Length > 0)
        {
            if (Parse(stored) is { } address) return (new ServerLink(address), null);
            log.Warning($"The server setting \"{stored}\" is not an http or https address; using the game's own server.");
        }
        if (options.Headless || dataFolder is null) return (null, null);
        try
        {
            var local = LocalServer.Start(dataFolder);
            return (local.Link, local);
        }
        catch (SocketException e)
        {
            log.Error($"The game's own server has no loopback port ({e.Message}); accounts and the scoreboard are unavailable this run.");
            return (null, null);
        }
    }

    /// <summary>An absolute http or https address, or null.</summary>
    public static Uri? Parse(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) ? uri : null;
}

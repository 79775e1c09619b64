using System.Net.Sockets;
using Farebox.Server.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Prometheus;

namespace Farebox.Server.Operations;

/// <summary>
/// Serves /metrics on addresses of its own and nothing else there, so the scrape port can stay on
/// loopback or a private network while the game's port faces players, and no player can read it.
/// It starts and stops with the server, and is closed with it even when the server itself failed to start.
/// </summary>
public sealed partial class MetricsListener(string urls, ServerMetrics metrics, ILogger<MetricsListener> logger) : IHostedService, IAsyncDisposable
{
    public const string Path = "/metrics";

    private WebApplication? _app;

    /// <summary>Where the metrics are read, with the port actually bound; null until started.</summary>
    public Uri? Address { get; private set; }

    public async Task StartAsync(CancellationToken cancellationToken)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls(urls);
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.AddServerHeader = false);
        var app = builder.Build();
        app.MapMetrics(Path, metrics.Registry);
        try
        {
            await app.StartAsync(cancellationToken);
        }
        catch (Exception problem) when (problem is IOException or SocketException)
        {
            await app.DisposeAsync();
            throw new StartupFailure($"Cannot listen for metrics on {urls}: {problem.GetBaseException().Message}.");
        }
        _app = app;
        var bound = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.First();
        Address = new Uri(bound + Path);
        Listening(Address);
    }

    public async Task StopAsync(CancellationToken cancellationToken)
    {
        if (_app is { } app)
        {
            _app = null;
            await app.StopAsync(cancellationToken);
            await app.DisposeAsync();
        }
    }

    public async ValueTask DisposeAsync() => await StopAsync(CancellationToken.None);

    [LoggerMessage(Level = LogLevel.Information, Message = "Metrics for Prometheus at {Address}")]
    private partial void Listening(Uri address);
}

namespace Farebox.Server;

/// <summary>A server started by <see cref="FareboxServer.StartAsync"/>; disposing it stops it.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    internal RunningServer(WebApplication app, Uri baseAddress, string webFormKey, Uri? metricsAddress)
    {
        _app = app;
        BaseAddress = baseAddress;
        WebFormKey = webFormKey;
        MetricsAddress = metricsAddress;
    }

    /// <summary>For example http://127.0.0.1:40123/, the port actually bound.</summary>
    public Uri BaseAddress { get; }

    /// <summary>The shared key the game's web-form client signs its requests with.</summary>
    public string WebFormKey { get; }

    /// <summary>Where Prometheus reads the metrics; null unless Farebox:MetricsUrls was set.</summary>
    public Uri? MetricsAddress { get; }

    public Task StopAsync(CancellationToken cancellationToken = default) => _app.StopAsync(cancellationToken);

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}

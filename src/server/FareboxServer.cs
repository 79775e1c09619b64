/*
 * Builds and starts the server from the embedding program's options, then hands back a
 * RunningServer with the address, web-form key and optional metrics address. The steps are
 * ordered: settings are merged before the builder reads them, and addresses are read only once the
 * server listens.
 */
using System.Globalization;
using Farebox.Server.Hosting;
using Farebox.Server.Operations;
using Farebox.Server.WebForm;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;

namespace Farebox.Server;

/// <summary>Starts the back end inside another program, listening on loopback only.</summary>
public static class FareboxServer
{
    public static async Task<RunningServer> StartAsync(FareboxServerOptions options, CancellationToken cancellationToken = default)
    {
        // The initialiser runs after the copy, so these three entries replace any with the same
        // keys in options.Settings.
        var settings = new Dictionary<string, string?>(options.Settings)
        {
            ["urls"] = "http://127.0.0.1:" + options.Port.ToString(CultureInfo.InvariantCulture),
            [$"{ServerSettings.Section}:{nameof(ServerSettings.DataDirectory)}"] = options.DataDirectory,
            [$"{ServerSettings.Section}:{nameof(ServerSettings.Database)}"] = options.Database,
        };
        var builder = ServerApp.CreateBuilder([], settings);
        builder.Logging.ClearProviders();
        options.Logging?.Invoke(builder.Logging);
        var app = await ServerApp.BuildAsync(builder, createWebFormKey: true, options.Clock);
        try
        {
            await ServerApp.StartAsync(app, cancellationToken);
        }
        catch
        {
            // The program embedding the server lives on: it must keep neither the database nor a port.
            await app.DisposeAsync();
            throw;
        }
        // With port 0 the real port is known only after the start, so the address comes from the
        // running server, not from the options. One URL is configured, hence First.
        var address = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.First();
        var metrics = app.Services.GetService<MetricsListener>()?.Address;
        // The trailing slash makes the address a base that relative paths can be appended to.
        return new RunningServer(app, new Uri(address + "/"), app.Services.GetRequiredService<WebFormKey>().Value!, metrics);
    }
}

using System.Net;
using System.Net.Sockets;
using Farebox.Server.Accounts;
using Farebox.Server.Operations;
using Farebox.Server.Security;
using Farebox.Server.Storage;
using Farebox.Server.Tree;
using Farebox.Server.WebForm;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Routing;
using Prometheus;

namespace Farebox.Server.Hosting;

/// <summary>Builds the one web application that both the command line and an embedding game run.</summary>
public static class ServerApp
{
    public const string DefaultUrl = "http://127.0.0.1:5080";

    /// <summary>
    /// Configuration from the environment and the command line (its options checked, see
    /// <see cref="CommandLine"/>); overrides (from an embedding host) win.
    /// </summary>
    public static WebApplicationBuilder CreateBuilder(string[] args, IEnumerable<KeyValuePair<string, string?>>? overrides = null)
    {
        CommandLine.Check(args);
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        builder.Configuration.AddCommandLine(args, CommandLine.Switches.ToDictionary());
        if (overrides is not null)
        {
            builder.Configuration.AddInMemoryCollection(overrides);
        }
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        // A failed start is reported once, in one line, by whoever started the server; not as a logged stack trace.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.Critical);
        return builder;
    }

    public static ServerSettings Settings(WebApplicationBuilder builder) =>
        (builder.Configuration.GetSection(ServerSettings.Section).Get<ServerSettings>() ?? new ServerSettings()).Validated();

    /// <summary>
    /// Opens and upgrades the database, then wires every service and endpoint. Every store reads the
    /// time of day from <paramref name="clock"/> (the system clock unless a test brings its own).
    /// </summary>
    public static async Task<WebApplication> BuildAsync(WebApplicationBuilder builder, bool createWebFormKey, TimeProvider? clock = null)
    {
        clock ??= TimeProvider.System;
        var settings = Settings(builder);
        var urls = ListenAddresses.Checked(builder.Configuration["urls"] is { Length: > 0 } configured ? configured : DefaultUrl);
        var metricsUrls = string.IsNullOrWhiteSpace(settings.MetricsUrls) ? null : ListenAddresses.Checked(settings.MetricsUrls);
        // The data folder is made only when something is kept in it, so a server whose database
        // and key live elsewhere starts for an account whose home folder it may not write.
        if (settings.KeepsDatabaseInDataFolder || (createWebFormKey && string.IsNullOrEmpty(settings.WebFormKey)))
        {
            CreatePrivateDirectory(settings.DataFolder);
        }
        var database = Database.Open(settings.DatabaseConnectionString);
        WebFormKey key;
        try
        {
            await Schema.UpgradeAsync(database);
            key = WebFormKey.Resolve(settings.WebFormKey, settings.DataFolder, createWebFormKey);
        }
        catch
        {
            // A program that embeds the server lives on after a failed start: it must not keep the database open.
            await database.DisposeAsync();
            throw;
        }

        builder.WebHost.UseUrls(urls);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = RequestLimits.MaxBodyBytes;
        });
        builder.Services.Configure<FormOptions>(form =>
        {
            form.ValueCountLimit = RequestLimits.MaxFormFields;
            form.KeyLengthLimit = RequestLimits.MaxFormKeyLength;
            form.ValueLengthLimit = RequestLimits.MaxFormValueLength;
            form.MultipartBodyLengthLimit = RequestLimits.MaxBodyBytes;
        });
        // Binding failures become exceptions, which ErrorReplies answers in the API's own format.
        builder.Services.Configure<RouteHandlerOptions>(routes => routes.ThrowOnBadRequest = true);

        builder.Services.AddConsoleLogFormat(settings.LogFormat);
        var metrics = new ServerMetrics();
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(_ => database);
        builder.Services.AddSingleton(key);
        builder.Services.AddSingleton(metrics);
        builder.Services.AddSingleton(_ => new PasswordHasher(settings.PasswordIterations, settings.PasswordHashingThreads, settings.PasswordHashingQueue, metrics));
        builder.Services.AddSingleton(new WriteLimiter(settings.WriteBurst, settings.WritesPerSecond, clock, metrics));
        builder.Services.AddSingleton(new AttemptLimiter(settings.SignInAttemptsPerAccount, settings.SignInAttemptsPerAddress, settings.SignInWindow, clock, metrics));
        builder.Services.AddSingleton<RequestLog>();
        builder.Services.AddServerHealthChecks();
        if (metricsUrls is not null)
        {
            builder.Services.AddSingleton(services => new MetricsListener(metricsUrls, metrics, services.GetRequiredService<ILogger<MetricsListener>>()));
            builder.Services.AddHostedService(services => services.GetRequiredService<MetricsListener>());
        }
        // Made here, not by the container: the framework's own timers also look there for a clock,
        // and a test's clock must reach only the stores.
        var sessions = new SessionStore(database, settings, clock);
        builder.Services.AddSingleton(sessions);
        builder.Services.AddSingleton(new AccountStore(database, sessions, clock));
        builder.Services.AddSingleton(new TreeStore(database));
        builder.Services.AddSingleton(new PlayerStore(database, clock));
        builder.Services.AddSingleton(new BanStore(database, clock));
        builder.Services.AddSingleton(new WebFormSessions(sessions));

        var app = builder.Build();
        // Resolved once here so that the container owns it and closes it when the server stops,
        // which writes SQLite's log back into the file and frees the folder.
        app.Services.GetRequiredService<Database>();
        metrics.Watch(app.Services.GetRequiredService<PasswordHasher>());
        if (key.Value is null)
        {
            app.Logger.LogWarning(
                "No web-form key: register, save-info and ban are refused until {Setting} is set or the server is started once with --init.",
                $"{ServerSettings.Section}:{nameof(ServerSettings.WebFormKey)}");
        }
        if (settings.TrustedProxies.Length > 0)
        {
            app.UseForwardedHeaders(ForwardedFrom(settings.TrustedProxies));
        }
        app.Use(app.Services.GetRequiredService<RequestLog>().HandleAsync);
        if (metricsUrls is not null)
        {
            // Outside the error replies, so a request that failed is counted with the 500 it got.
            app.UseHttpMetrics(http => http.SetMetricFactory(Metrics.WithCustomRegistry(metrics.Registry)));
        }
        app.Use(ErrorReplies.HandleAsync);
        app.MapHealthEndpoints();
        app.MapAccountsApi()
            .MapSessionsApi()
            .MapDatabaseApi()
            .MapWebFormAccountsApi()
            .MapRankingApi()
            .MapBansApi()
            .MapIpEchoApi();
        return app;
    }

    /// <summary>Starts listening; an address that cannot be had is one line, not a stack trace.</summary>
    public static async Task StartAsync(WebApplication app, CancellationToken cancellationToken = default)
    {
        try
        {
            await app.StartAsync(cancellationToken);
        }
        catch (Exception problem) when (problem is IOException or SocketException)
        {
            throw new StartupFailure($"Cannot listen on {app.Configuration[WebHostDefaults.ServerUrlsKey]}: {problem.GetBaseException().Message}.");
        }
    }

    /// <summary>The folder holds password hashes and the shared key: only its owner may look inside.</summary>
    private static void CreatePrivateDirectory(string path)
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(path);
            }
            else
            {
                Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            var reason = FileInTheWay(path) is { } file ? $"{file} is a file" : problem.Message;
            throw new StartupFailure($"Cannot make the data folder {path} ({reason}); give another with --data-dir.");
        }
    }

    /// <summary>The file where a folder on the way to the path should be, if that is what stops it being made.</summary>
    private static string? FileInTheWay(string path)
    {
        for (var at = Path.GetFullPath(path); !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (File.Exists(at))
            {
                return at;
            }
        }
        return null;
    }

    /// <summary>Only the listed proxies may speak for a client; the framework's loopback default is dropped.</summary>
    private static ForwardedHeadersOptions ForwardedFrom(string[] proxies)
    {
        var options = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor };
        options.KnownProxies.Clear();
        options.KnownIPNetworks.Clear();
        foreach (var proxy in proxies)
        {
            options.KnownProxies.Add(IPAddress.Parse(proxy.Trim()));
        }
        return options;
    }
}

using Microsoft.Extensions.Logging;
using System.Net;

namespace Farebox.Server.Tests;

/// <summary>A real server on a free loopback port over its own fresh database.</summary>
public sealed class TestServer : IAsyncDisposable
{
    /// <summary>Fast password hashing and generous attempt and write limits; tests that need others pass their own.</summary>
    public static readonly IReadOnlyDictionary<string, string?> DefaultSettings = new Dictionary<string, string?>
    {
        ["Farebox:PasswordIterations"] = "1000",
        ["Farebox:SignInAttemptsPerAccount"] = "1000",
        ["Farebox:SignInAttemptsPerAddress"] = "100000",
        ["Farebox:WriteBurst"] = "100000",
        ["Farebox:WritesPerSecond"] = "100000",
    };

    private TestServer(TestDatabase database, RunningServer server)
    {
        Database = database;
        Server = server;
    }

    public TestDatabase Database { get; }

    public RunningServer Server { get; }

    public static async Task<TestServer> StartAsync(string backend, IReadOnlyDictionary<string, string?>? settings = null, TimeProvider? clock = null, LogLines? log = null)
    {
        var database = await TestDatabase.CreateAsync(backend);
        var merged = new Dictionary<string, string?>(DefaultSettings);
        foreach (var (key, value) in settings ?? new Dictionary<string, string?>())
        {
            merged[key] = value;
        }
        var server = await FareboxServer.StartAsync(new FareboxServerOptions
        {
            DataDirectory = database.DataDirectory,
            Database = database.ConnectionString,
            Settings = merged,
            Clock = clock ?? TimeProvider.System,
            Logging = log is null ? null : logging => logging.AddProvider(log),
        });
        return new TestServer(database, server);
    }

    /// <summary>A client with its own cookie jar, like one game process.</summary>
    public HttpClient Client() =>
        new(new HttpClientHandler { CookieContainer = new CookieContainer() }) { BaseAddress = Server.BaseAddress };

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        await Database.DisposeAsync();
    }
}

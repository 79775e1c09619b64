/*
 * Starts real servers and asks their two health endpoints for status and body. One test runs per
 * backend with a working database; the other puts a FreezableRelay between the server and
 * PostgreSQL and probes before, during and after a freeze. Together they fix that readiness
 * follows the database while liveness does not.
 */
using System.Net;
using Npgsql;

namespace Farebox.Server.Tests;

/// <summary>The probes of a load balancer or an orchestrator, while the database answers and while it does not.</summary>
public sealed class HealthTests
{
    [Theory, MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task Live_and_ready_answer_while_the_database_serves(string backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        using var client = server.Client();

        var live = await client.GetTextAsync("health/live");
        var ready = await client.GetTextAsync("health/ready");

        Assert.Equal((HttpStatusCode.OK, "Healthy"), (live.Status, live.Body));
        Assert.Equal((HttpStatusCode.OK, "Healthy"), (ready.Status, ready.Body));
    }

    [SkippableFact]
    public async Task Ready_is_refused_while_the_database_host_hangs_and_comes_back_with_it()
    {
        Skip.If(Backend.PostgresConnectionString is null, "No PostgreSQL to run against (see .ci/postgres.sh).");
        await using var database = await TestDatabase.CreateAsync(Backend.Postgres);
        var direct = new NpgsqlConnectionStringBuilder(database.ConnectionString);
        // Disposal runs in reverse order of declaration, so the server stops while the relay still
        // carries its traffic, and the database goes last.
        await using var relay = new FreezableRelay(direct.Host!, direct.Port);
        var relayed = new NpgsqlConnectionStringBuilder(database.ConnectionString) { Host = "127.0.0.1", Port = relay.Port, MaxPoolSize = 4 };
        await using var server = await FareboxServer.StartAsync(new FareboxServerOptions
        {
            DataDirectory = database.DataDirectory,
            Database = relayed.ConnectionString,
            Settings = TestServer.DefaultSettings,
        });
        // Far above the one second the server gives the database, so only a server that cuts the wait short passes.
        using var client = new HttpClient { BaseAddress = server.BaseAddress, Timeout = TimeSpan.FromSeconds(10) };

        // This first probe shows that the relayed connection works, so the later 503 can only come
        // from the freeze.
        var before = await client.GetTextAsync("health/ready");
        relay.Freeze();
        var during = await client.GetTextAsync("health/ready");
        // Asked while still frozen: a live probe that touched the database would fail here.
        var live = await client.GetTextAsync("health/live");
        relay.Thaw();
        // There is no delay or retry after the thaw, so the very next probe must already succeed.
        var after = await client.GetTextAsync("health/ready");

        Assert.Equal(HttpStatusCode.OK, before.Status);
        Assert.Equal((HttpStatusCode.ServiceUnavailable, "Unhealthy"), (during.Status, during.Body));
        Assert.Equal(HttpStatusCode.OK, live.Status);
        Assert.Equal(HttpStatusCode.OK, after.Status);
    }
}

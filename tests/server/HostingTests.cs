/*
 * Runs the server both ways it can be hosted, embedded through FareboxServer and as an app built
 * by ServerApp, and checks what outlives a restart, what stops a start and what the settings
 * change. Tests that restart or tamper create a TestDatabase and start servers on its data
 * directory; the others use TestServer. Where time matters, a ManualClock is handed to the server,
 * so windows and lifetimes pass only when the test advances it.
 */
using System.Net;
using System.Net.Http.Json;
using Farebox.Server.Hosting;
using Farebox.Server.Storage;
using Farebox.Server.WebForm;

namespace Farebox.Server.Tests;

/// <summary>Starting, stopping and configuring the server as an embedding game or an operator does.</summary>
public sealed class HostingTests
{
    [Fact]
    public async Task An_embedded_server_creates_a_private_key_once_and_keeps_data_across_restarts()
    {
        await using var database = await TestDatabase.CreateAsync(Backend.Sqlite);
        // Both starts share these options, so the second finds the data directory the first one
        // filled.
        var options = new FareboxServerOptions { DataDirectory = database.DataDirectory, Settings = TestServer.DefaultSettings };
        string name, key;
        Uri firstAddress;
        await using (var first = await FareboxServer.StartAsync(options))
        {
            firstAddress = first.BaseAddress;
            key = first.WebFormKey;
            using var client = new HttpClient { BaseAddress = first.BaseAddress };
            name = Unique.Name();
            Assert.Equal("Done", (await client.RegisterAsync(key, name)).Body);
            await first.StopAsync();
        }
        // A stopped server has closed its database: the write-ahead log is back in the file.
        Assert.False(File.Exists(Path.Combine(database.DataDirectory, "farebox.db-wal")));

        await using var second = await FareboxServer.StartAsync(options);
        using var again = new HttpClient { BaseAddress = second.BaseAddress };

        Assert.Equal("127.0.0.1", firstAddress.Host);
        Assert.NotEqual(0, firstAddress.Port);
        // An equal key shows that the second start read the stored one instead of making another,
        // and the login below shows that the account survived too.
        Assert.Equal(key, second.WebFormKey);
        Assert.Equal(64, key.Length);
        Assert.StartsWith("Login Done|", (await again.LoginAsync(name)).Body);
        var keyFile = Path.Combine(database.DataDirectory, WebFormKey.FileName);
        Assert.Equal(key, File.ReadAllText(keyFile));
        // Unix file modes cannot be read on Windows, where the call throws, so owner-only access
        // is checked elsewhere only.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyFile));
        }
    }

    /// <summary>
    /// The rows pair a backend with the first version this server does not know, and with one far
    /// beyond it.
    /// </summary>
    public static TheoryData<string, int> NewerSchemas => Backend.Cross(Schema.LatestVersion + 1, 99);

    [Theory, MemberData(nameof(NewerSchemas))]
    public async Task A_database_a_newer_server_upgraded_is_refused_and_left_as_it_is(string backend, int version)
    {
        await using var database = await TestDatabase.CreateAsync(backend);
        var options = new FareboxServerOptions { DataDirectory = database.DataDirectory, Database = database.ConnectionString, Settings = TestServer.DefaultSettings };
        // Without a connection string the server keeps its data in farebox.db in the data
        // directory, so the test opens that same file.
        var connectionString = database.ConnectionString ?? Database.SqliteFile(Path.Combine(database.DataDirectory, "farebox.db"));
        // One full start and stop creates the schema, so that there is a version row to overwrite.
        await (await FareboxServer.StartAsync(options)).DisposeAsync();
        await using (var direct = Database.Open(connectionString))
        {
            await direct.WriteAsync((connection, transaction) => connection.ExecuteAsync("UPDATE schema_version SET version = @v", transaction, ("@v", (long)version)));
        }

        var refusal = await Assert.ThrowsAsync<StartupFailure>(() => FareboxServer.StartAsync(options));

        Assert.Contains($"schema version {version}, newer than this server's {Schema.LatestVersion}", refusal.Message);
        // Reading the version back through a fresh connection shows that the refused start did not
        // write its own number over it.
        await using var after = Database.Open(connectionString);
        await using var connection = await after.OpenAsync();
        await using var read = connection.Command("SELECT version FROM schema_version", null);
        Assert.Equal(version, Convert.ToInt32(await read.ExecuteScalarAsync()));
    }

    [Fact]
    public async Task Without_a_key_the_signed_endpoints_refuse_and_the_rest_serves()
    {
        await using var database = await TestDatabase.CreateAsync(Backend.Sqlite);
        var builder = ServerApp.CreateBuilder(["--data-dir", database.DataDirectory, "--urls", "http://127.0.0.1:0"]);
        await using var app = await ServerApp.BuildAsync(builder, createWebFormKey: false);
        await app.StartAsync();
        // Port 0 lets the system pick a port, so the address is known only after the app has
        // started.
        using var client = new HttpClient { BaseAddress = new Uri(app.Urls.First()) };

        var register = await client.RegisterAsync("", "Somebody");
        var ranking = await client.GetTextAsync("webform/ranking");

        Assert.Equal(HttpStatusCode.ServiceUnavailable, register.Status);
        Assert.Equal(HttpStatusCode.OK, ranking.Status);
        // Refusing must not create the key as a side effect.
        Assert.False(File.Exists(Path.Combine(database.DataDirectory, WebFormKey.FileName)));
    }

    [Theory]
    [InlineData(null, "203.0.113.9", "127.0.0.1")]
    [InlineData("127.0.0.1", "203.0.113.9", "203.0.113.9")]
    [InlineData("10.1.1.1", "203.0.113.9", "127.0.0.1")]
    public async Task Forwarded_addresses_count_only_from_trusted_proxies(string? proxy, string forwarded, string expected)
    {
        var settings = proxy is null ? null : new Dictionary<string, string?> { ["Farebox:TrustedProxies:0"] = proxy };
        await using var server = await TestServer.StartAsync(Backend.Sqlite, settings);
        using var client = server.Client();
        client.DefaultRequestHeaders.Add("X-Forwarded-For", forwarded);

        var reply = await client.GetTextAsync("Utils/GetIP.php");

        Assert.Equal(expected, reply.Body);
    }

    [Fact]
    public async Task Failed_sign_ins_are_capped_per_account_and_per_address_until_the_window_has_passed()
    {
        var clock = new ManualClock();
        await using var server = await TestServer.StartAsync(Backend.Sqlite, new Dictionary<string, string?>
        {
            ["Farebox:SignInAttemptsPerAccount"] = "3",
            ["Farebox:SignInAttemptsPerAddress"] = "6",
            ["Farebox:SignInWindow"] = "00:05:00",
        }, clock);
        using var client = server.Client();
        var target = Unique.Email();
        // Returns the error code of the reply: 14 for an attempt that was let through and failed,
        // 13 for one refused by a cap.
        async Task<int> WrongSignIn(string email) => await (await client.PostAsJsonAsync("api/sessions", new { email, password = "wrong-password" })).ErrorCodeAsync();

        // Three attempts use up the account's allowance, so the fourth is refused.
        var onTarget = new[] { await WrongSignIn(target), await WrongSignIn(target), await WrongSignIn(target), await WrongSignIn(target) };
        // New addresses each time keep the account cap out of play. The target used three of the
        // six attempts per address, so three more pass and the fourth is refused. Had the target's
        // refused fourth attempt counted as well, only two would pass here.
        var elsewhere = new[] { await WrongSignIn(Unique.Email()), await WrongSignIn(Unique.Email()), await WrongSignIn(Unique.Email()), await WrongSignIn(Unique.Email()) };
        // Exactly one window, so attempts must be free again at the boundary itself, for the
        // account and for the address.
        clock.Advance(TimeSpan.FromMinutes(5));
        var later = new[] { await WrongSignIn(target), await WrongSignIn(Unique.Email()) };

        Assert.Equal([14, 14, 14, 13], onTarget);
        Assert.Equal([14, 14, 14, 13], elsewhere);
        Assert.Equal([14, 14], later);
    }

    [Fact]
    public async Task Sessions_stop_working_when_they_expire()
    {
        var clock = new ManualClock();
        await using var server = await TestServer.StartAsync(Backend.Sqlite, new Dictionary<string, string?> { ["Farebox:SessionLifetime"] = "00:00:03" }, clock);
        using var client = server.Client();
        var user = await client.SignUpAsync();

        // The clock has not moved since sign-up, so the token is fresh however slowly the test
        // runs.
        var fresh = await client.SendAsync(HttpMethod.Get, "api/db/users", user.Token);
        // Expiry is kept in whole seconds, so the step leaves a second's margin either way.
        clock.Advance(TimeSpan.FromSeconds(4.2));
        var expired = await client.SendAsync(HttpMethod.Get, "api/db/users", user.Token);

        Assert.Equal(HttpStatusCode.OK, fresh.StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, expired.StatusCode);
    }
}

/*
 * Starts servers with and without a metrics address, causes a known number of failures and
 * refusals, then scrapes the address and compares the counts. Samples turns the scraped text into
 * Sample records and SampleLookup.Value picks one by name and labels. The client always talks to
 * the service port and a separate scraper to the metrics port, which lets the tests check that
 * neither port serves the other's pages. The last test covers a failed start instead.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using Farebox.Server.Hosting;
using System.Text.RegularExpressions;

namespace Farebox.Server.Tests;

/// <summary>What Prometheus reads from the server's separate metrics address, and that it is off unless asked for.</summary>
public sealed partial class MetricsTests
{
    /// <summary>
    /// Port 0 takes a free port, which tests read back from MetricsAddress. Tests that need more
    /// settings copy this dictionary, so it stays unchanged between them.
    /// </summary>
    private static readonly Dictionary<string, string?> MetricsOn = new() { ["Farebox:MetricsUrls"] = "http://127.0.0.1:0" };

    [Fact]
    public async Task Without_the_setting_there_are_no_metrics_anywhere()
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite);
        using var client = server.Client();

        var metrics = await client.GetTextAsync("metrics");

        Assert.Null(server.Server.MetricsAddress);
        Assert.Equal(HttpStatusCode.NotFound, metrics.Status);
    }

    [Fact]
    public async Task Requests_failed_sign_ins_and_refusals_are_counted_by_endpoint_and_status_on_the_metrics_port_only()
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite, new Dictionary<string, string?>(MetricsOn)
        {
            ["Farebox:SignInAttemptsPerAccount"] = "2",
            ["Farebox:WriteBurst"] = "1",
            ["Farebox:WritesPerSecond"] = "1",
        });
        using var client = server.Client();
        var user = await client.SignUpAsync();
        // With two attempts allowed per account, the first two get 401 and the third 429. That
        // gives two failures and one refusal, since a refused attempt is not counted as a failed
        // sign-in.
        foreach (var _ in Enumerable.Range(0, 3))
        {
            await client.PostAsJsonAsync("api/sessions", new { email = user.Email, password = "wrong-password" });
        }
        // A name nobody registered, so this is the one failure counted for the webform service.
        await client.LoginAsync(Unique.Name());
        await client.PutValueAsync(user, $"users/{user.Uid}/xp", 1);
        // The first write used the burst of one, and this one follows before the next second's
        // allowance, so it is refused.
        await client.PutValueAsync(user, $"users/{user.Uid}/xp", 2);
        using var scraper = new HttpClient();

        var scrape = await scraper.GetStringAsync(server.Server.MetricsAddress);
        var onServicePort = await client.GetTextAsync("metrics");
        var elsewhereOnMetricsPort = await scraper.GetAsync(new Uri(server.Server.MetricsAddress!, "/health/live"));

        var samples = Samples(scrape);
        Assert.Equal(2, samples.Value("http_requests_received_total", ("endpoint", "/api/sessions/"), ("code", "401"), ("method", "POST")));
        Assert.Equal(1, samples.Value("http_requests_received_total", ("endpoint", "/api/sessions/"), ("code", "429")));
        Assert.Equal(1, samples.Value("http_requests_received_total", ("endpoint", "/api/db/{**path}"), ("code", "204"), ("method", "PUT")));
        Assert.Equal(2, samples.Value("http_request_duration_seconds_count", ("endpoint", "/api/sessions/"), ("code", "401")));
        Assert.Equal(2, samples.Value("farebox_sign_in_failures_total", ("service", "api")));
        Assert.Equal(1, samples.Value("farebox_sign_in_failures_total", ("service", "webform")));
        Assert.Equal(1, samples.Value("farebox_refusals_total", ("reason", "sign_in_attempts")));
        Assert.Equal(1, samples.Value("farebox_refusals_total", ("reason", "writes")));
        // Value would return 0 for a missing sample too, so Single is needed to prove that the
        // queue length is really exported.
        Assert.Single(samples, sample => sample.Name == "farebox_password_hashing_queue_length" && sample.Value == 0);
        // The uid was part of the URLs written to, so it would show up here if the endpoint label
        // held the raw path instead of the route pattern.
        Assert.DoesNotContain(user.Uid, scrape);
        Assert.DoesNotContain(user.Email, scrape);
        Assert.Equal(HttpStatusCode.NotFound, onServicePort.Status);
        Assert.Equal(HttpStatusCode.NotFound, elsewhereOnMetricsPort.StatusCode);
    }

    [Fact]
    public async Task Passwords_turned_away_by_a_full_hashing_queue_are_counted()
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite, new Dictionary<string, string?>(MetricsOn)
        {
            // Long enough that all six sign-ups arrive while the first hash is still running.
            ["Farebox:PasswordIterations"] = "1500000",
            ["Farebox:PasswordHashingThreads"] = "1",
            ["Farebox:PasswordHashingQueue"] = "1",
        });
        using var client = server.Client();

        // One password is being hashed and one waits in the queue, so of six sign-ups 6 - 1 - 1 =
        // 4 are turned away.
        await Task.WhenAll(Enumerable.Range(0, 6).Select(_ =>
            client.PostAsJsonAsync("api/accounts", new { email = Unique.Email(), password = AccountClient.Password })));
        using var scraper = new HttpClient();
        var samples = Samples(await scraper.GetStringAsync(server.Server.MetricsAddress));

        Assert.Equal(4, samples.Value("farebox_refusals_total", ("reason", "hashing_queue_full")));
        Assert.Equal(4, samples.Value("http_requests_received_total", ("endpoint", "/api/accounts/"), ("code", "503")));
    }

    [Fact]
    public async Task An_embedded_server_that_cannot_start_leaves_its_metrics_port_free()
    {
        // Holding the service port makes the start fail.
        using var busy = new TcpListener(IPAddress.Loopback, 0);
        busy.Start();
        // A fixed number is needed here, because the test must bind the same port again
        // afterwards.
        var metricsPort = FreePort();
        await using var database = await TestDatabase.CreateAsync(Backend.Sqlite);

        await Assert.ThrowsAsync<StartupFailure>(() => FareboxServer.StartAsync(new FareboxServerOptions
        {
            DataDirectory = database.DataDirectory,
            Port = ((IPEndPoint)busy.LocalEndpoint).Port,
            Settings = new Dictionary<string, string?>(TestServer.DefaultSettings) { ["Farebox:MetricsUrls"] = $"http://127.0.0.1:{metricsPort}" },
        }));

        using var again = new TcpListener(IPAddress.Loopback, metricsPort);
        // This is the check itself: Start throws if the failed server still holds the port.
        again.Start();
    }

    /// <summary>
    /// The port is read before the listener is disposed on return, which frees it for the caller.
    /// </summary>
    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>
    /// Skips the comment lines and fails the test on any other line it cannot read. For example,
    /// farebox_refusals_total{reason="writes"} 1 becomes that name, one label reason with the value
    /// writes, and 1.
    /// </summary>
    private static List<Sample> Samples(string scrape) =>
        scrape.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(line => !line.StartsWith('#'))
            .Select(line =>
            {
                var match = SampleLine().Match(line);
                Assert.True(match.Success, $"Not a Prometheus sample: {line}");
                var labels = LabelPair().Matches(match.Groups["labels"].Value).ToDictionary(pair => pair.Groups[1].Value, pair => pair.Groups[2].Value);
                return new Sample(match.Groups["name"].Value, labels, double.Parse(match.Groups["value"].Value, CultureInfo.InvariantCulture));
            })
            .ToList();

    /// <summary>
    /// The labels group is greedy and runs to the last closing brace before the value, so the
    /// braces in a label such as /api/db/{**path} do not cut it short.
    /// </summary>
    [GeneratedRegex("""^(?<name>[a-z_]+)(\{(?<labels>.*)\})? (?<value>\S+)$""")]
    private static partial Regex SampleLine();

    [GeneratedRegex("(\\w+)=\"([^\"]*)\"")]
    private static partial Regex LabelPair();
}

public sealed record Sample(string Name, IReadOnlyDictionary<string, string> Labels, double Value);

/// <summary>
/// Labels that are not asked for are ignored, but two matches make Single throw. The request
/// counter with only the endpoint /api/sessions/ would match both its 401 and its 429 series, so
/// callers add the code.
/// </summary>
public static class SampleLookup
{
    /// <summary>The one sample of that name whose labels include all of these; 0 when none, as Prometheus reads a series not yet seen.</summary>
    public static double Value(this IEnumerable<Sample> samples, string name, params (string Label, string Value)[] labels) =>
        samples.Where(sample => sample.Name == name && labels.All(label => sample.Labels.GetValueOrDefault(label.Label) == label.Value))
            .Select(sample => sample.Value)
            .DefaultIfEmpty(0)
            .Single();
}

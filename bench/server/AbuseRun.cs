using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Runtime.CompilerServices;

namespace Farebox.Server.Bench;

/// <summary>
/// Honest players saving and reading while, at the same time, one player floods junk writes, one
/// client guesses another's password and hundreds of sign-ups arrive at once. Every client has an
/// address of its own, passed by the loopback "proxy" the server is told to trust. The honest
/// players warm the freshly started server up first: its first seconds, while the runtime still
/// compiles the code it runs, are not what abuse does to a server that has been serving.
/// </summary>
public static class AbuseRun
{
    private const string VictimPassword = "victim-secret";
    private static readonly TimeSpan SaveEvery = TimeSpan.FromSeconds(2);
    public static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(5);

    public sealed record Figures(
        int HonestRequests, double HonestP50, double HonestP99, int HonestErrors, IReadOnlyList<KindFigures> HonestKinds,
        IReadOnlyDictionary<HttpStatusCode, int> Junk, IReadOnlyDictionary<HttpStatusCode, int> Guesses,
        int SignUpsCreated, int SignUpsBusy, int SignUpsFailed, TimeSpan SignUpsTook,
        bool VictimSignedIn, int VictimTries, long PeakResidentBytes);

    public sealed record KindFigures(string Kind, double P50, double P99)
    {
        public static KindFigures Of(string kind, double[] sorted) => new(kind, Load.Percentile(sorted, 0.50), Load.Percentile(sorted, 0.99));
    }

    private readonly record struct Latency(string Kind, long SentAt, double Milliseconds);

    /// <param name="players">Signed-in players: the honest ones first, then the junk writer.</param>
    /// <param name="inFlight">Requests the junk writer and the guesser each keep going at once, as fast as they are answered.</param>
    public static async Task<Figures> RunAsync(ServerUnderTest server, (string Uid, string Token)[] players, int honest, int inFlight, TimeSpan duration, CancellationToken deadline)
    {
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 2000 }) { BaseAddress = server.BaseAddress, Timeout = TimeSpan.FromMinutes(2) };
        var victim = $"victim{Guid.NewGuid():N}@example.com";
        using (var signedUp = await Send(http, HttpMethod.Post, "api/accounts", "198.51.100.7", null, new { email = victim, password = VictimPassword }, deadline))
        {
            signedUp.EnsureSuccessStatusCode();
        }

        using var stop = CancellationTokenSource.CreateLinkedTokenSource(deadline);
        stop.CancelAfter(WarmUp + duration);
        var measuredFrom = TimestampIn(WarmUp);
        var latencies = new ConcurrentBag<Latency>();
        var honestErrors = new StrongBox<int>();
        var junk = new ConcurrentDictionary<HttpStatusCode, int>();
        var guesses = new ConcurrentDictionary<HttpStatusCode, int>();

        var honestPlayers = Enumerable.Range(0, honest).Select(i => HonestAsync(http, players[i], $"10.1.{i / 250}.{i % 250 + 1}", i, latencies, honestErrors, stop.Token));
        var flood = Enumerable.Range(0, inFlight).Select(worker => JunkAsync(http, players[honest], worker, WarmUp, junk, stop.Token));
        var guessing = Enumerable.Range(0, inFlight).Select(_ => GuessAsync(http, victim, WarmUp, guesses, stop.Token));
        // The crowd comes once the abusers are under way, the victim once the crowd is queuing.
        var signUps = SignUpsAsync(http, 300, WarmUp + TimeSpan.FromSeconds(3), deadline);
        var victimSignIn = VictimAsync(http, victim, WarmUp + TimeSpan.FromSeconds(5), deadline);

        await Task.WhenAll(honestPlayers.Concat(flood).Concat(guessing));
        var (created, busy, failed, took) = await signUps;
        var (signedIn, tries) = await victimSignIn;

        var measured = latencies.Where(latency => latency.SentAt >= measuredFrom).ToArray();
        var sorted = Sorted(measured);
        var kinds = measured.GroupBy(latency => latency.Kind).OrderBy(kind => kind.Key)
            .Select(kind => KindFigures.Of(kind.Key, Sorted(kind)))
            .ToArray();
        return new Figures(sorted.Length, Load.Percentile(sorted, 0.50), Load.Percentile(sorted, 0.99), honestErrors.Value, kinds,
            junk, guesses, created, busy, failed, took, signedIn, tries, server.PeakResidentBytes);
    }

    private static double[] Sorted(IEnumerable<Latency> latencies) => latencies.Select(latency => latency.Milliseconds).Order().ToArray();

    /// <summary>A player saving its four statistics at once every two seconds, reading its record back, and the scoreboard every tenth time.</summary>
    private static async Task HonestAsync(HttpClient http, (string Uid, string Token) player, string address, int index,
        ConcurrentBag<Latency> latencies, StrongBox<int> errors, CancellationToken stop)
    {
        // Players are spread over the save period rather than all saving in the same instant.
        var next = Stopwatch.GetTimestamp() + (long)(SaveEvery.TotalSeconds * Stopwatch.Frequency * (index % 100) / 100.0);
        for (var round = 0; !stop.IsCancellationRequested; round++)
        {
            if (!await WaitUntilAsync(next, stop))
            {
                return;
            }
            next += (long)(SaveEvery.TotalSeconds * Stopwatch.Frequency);
            var saves = new (string Child, object Value)[] { ("username", $"Player {index}"), ("xp", round), ("kills", $"{round * 3}"), ("deaths", $"{round}") }
                .Select(save => Timed("saves", http, HttpMethod.Put, $"api/db/users/{player.Uid}/{save.Child}", address, player.Token, save.Value, latencies, errors));
            await Task.WhenAll(saves);
            await Timed("record reads", http, HttpMethod.Get, $"api/db/users/{player.Uid}", address, player.Token, null, latencies, errors);
            if (round % 10 == index % 10)
            {
                await Timed("scoreboard reads", http, HttpMethod.Get, "api/db/users?orderBy=kills", address, player.Token, null, latencies, errors);
            }
        }
    }

    private static async Task JunkAsync(HttpClient http, (string Uid, string Token) player, int worker, TimeSpan after,
        ConcurrentDictionary<HttpStatusCode, int> statuses, CancellationToken stop)
    {
        if (!await WaitUntilAsync(TimestampIn(after), stop))
        {
            return;
        }
        var junk = new string('j', 1024);
        for (var i = 0; !stop.IsCancellationRequested; i++)
        {
            await CountAsync(statuses, () => Send(http, HttpMethod.Put, $"api/db/users/{player.Uid}/junk/k{worker}_{i}", "203.0.113.13", player.Token, junk, stop));
        }
    }

    private static async Task GuessAsync(HttpClient http, string victim, TimeSpan after, ConcurrentDictionary<HttpStatusCode, int> statuses, CancellationToken stop)
    {
        if (!await WaitUntilAsync(TimestampIn(after), stop))
        {
            return;
        }
        for (var i = 0; !stop.IsCancellationRequested; i++)
        {
            await CountAsync(statuses, () => Send(http, HttpMethod.Post, "api/sessions", "203.0.113.66", null, new { email = victim, password = $"guess{i}" }, stop));
        }
    }

    /// <summary>Sign-ups from as many addresses, all sent at once; each told the server is busy comes back when the reply says.</summary>
    private static async Task<(int Created, int Busy, int Failed, TimeSpan Took)> SignUpsAsync(HttpClient http, int count, TimeSpan after, CancellationToken deadline)
    {
        await Task.Delay(after, deadline);
        var clock = Stopwatch.StartNew();
        var busy = 0;
        var results = await Task.WhenAll(Enumerable.Range(0, count).Select(async i =>
        {
            var email = $"crowd{i}-{Guid.NewGuid():N}@example.com";
            while (true)
            {
                using var response = await Send(http, HttpMethod.Post, "api/accounts", $"172.16.{i / 250}.{i % 250 + 1}", null, new { email, password = "secret1" }, deadline);
                if (response.StatusCode != HttpStatusCode.ServiceUnavailable)
                {
                    return response.StatusCode == HttpStatusCode.Created;
                }
                Interlocked.Increment(ref busy);
                await Task.Delay(response.Headers.RetryAfter?.Delta ?? TimeSpan.FromSeconds(1), deadline);
            }
        }));
        return (results.Count(created => created), busy, results.Count(created => !created), clock.Elapsed);
    }

    /// <summary>The owner signs in from an address of their own while the guessing goes on, coming back when told the server is busy.</summary>
    private static async Task<(bool SignedIn, int Tries)> VictimAsync(HttpClient http, string victim, TimeSpan after, CancellationToken deadline)
    {
        await Task.Delay(after, deadline);
        for (var tries = 1; tries <= 30; tries++)
        {
            using var response = await Send(http, HttpMethod.Post, "api/sessions", "198.51.100.7", null, new { email = victim, password = VictimPassword }, deadline);
            if (response.StatusCode != HttpStatusCode.ServiceUnavailable)
            {
                return (response.StatusCode == HttpStatusCode.OK, tries);
            }
            await Task.Delay(response.Headers.RetryAfter?.Delta ?? TimeSpan.FromSeconds(1), deadline);
        }
        return (false, 30);
    }

    private static async Task Timed(string kind, HttpClient http, HttpMethod method, string url, string address, string token, object? body,
        ConcurrentBag<Latency> latencies, StrongBox<int> errors)
    {
        var sentAt = Stopwatch.GetTimestamp();
        try
        {
            using var response = await Send(http, method, url, address, token, body, CancellationToken.None);
            await response.Content.CopyToAsync(Stream.Null);
            if (!response.IsSuccessStatusCode)
            {
                Interlocked.Increment(ref errors.Value);
            }
        }
        catch (HttpRequestException)
        {
            Interlocked.Increment(ref errors.Value);
        }
        latencies.Add(new Latency(kind, sentAt, Stopwatch.GetElapsedTime(sentAt).TotalMilliseconds));
    }

    /// <summary>Counts the reply's status; a request cut short when the run ends is not counted.</summary>
    private static async Task CountAsync(ConcurrentDictionary<HttpStatusCode, int> statuses, Func<Task<HttpResponseMessage>> send)
    {
        try
        {
            using var response = await send();
            statuses.AddOrUpdate(response.StatusCode, 1, (_, count) => count + 1);
        }
        catch (OperationCanceledException)
        {
        }
    }

    private static Task<HttpResponseMessage> Send(HttpClient http, HttpMethod method, string url, string address, string? token, object? body, CancellationToken cancellationToken)
    {
        var request = new HttpRequestMessage(method, url) { Content = body is null ? null : JsonContent.Create(body) };
        request.Headers.Add("X-Forwarded-For", address);
        if (token is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }
        return http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancellationToken);
    }

    private static long TimestampIn(TimeSpan wait) => Stopwatch.GetTimestamp() + (long)(wait.TotalSeconds * Stopwatch.Frequency);

    private static async Task<bool> WaitUntilAsync(long timestamp, CancellationToken stop)
    {
        var wait = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), timestamp);
        if (wait > TimeSpan.Zero)
        {
            try
            {
                await Task.Delay(wait, stop);
            }
            catch (OperationCanceledException)
            {
                return false;
            }
        }
        return !stop.IsCancellationRequested;
    }
}

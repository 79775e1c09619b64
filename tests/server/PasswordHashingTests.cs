/*
 * Checks two limits that keep password hashing from taking over the server: how many requests may
 * wait for a hash, and how low a thread can set its own priority. The first test starts a server
 * with deliberately slow hashing, sends a burst of requests through one client and sorts the
 * replies into served and busy. The second lowers the priority of a thread of its own and compares
 * the values Linux reports before and after. The two tests share no state.
 */
using Farebox.Server.Security;
using System.Net;
using System.Net.Http.Json;

namespace Farebox.Server.Tests;

/// <summary>Passwords are hashed a few at a time; past its queue the server says it is busy rather than stalling.</summary>
public sealed class PasswordHashingTests
{
    private const int AtOnce = 6;

    /// <summary>One hashing thread and a queue of one: of six requests that hash, two are taken and four told to come back.</summary>
    [Theory]
    [InlineData("sign-up")]
    [InlineData("sign-in")]
    [InlineData("register")]
    [InlineData("login")]
    public async Task Hashing_beyond_the_queue_is_answered_busy_with_a_time_to_retry(string request)
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite, new Dictionary<string, string?>
        {
            // Long enough that all six requests arrive while the first hash is still running.
            ["Farebox:PasswordIterations"] = "1500000",
            ["Farebox:PasswordHashingThreads"] = "1",
            ["Farebox:PasswordHashingQueue"] = "1",
        });
        using var client = server.Client();
        var key = server.Server.WebFormKey;
        var email = Unique.Email();
        var name = Unique.Name();
        // The account must exist before the burst. Its own hash is awaited here, so the hashing
        // thread and the queue are free again when the six requests start.
        if (request == "sign-in")
        {
            await client.SignUpAsync(email);
        }
        if (request == "login")
        {
            Assert.Equal("Done", (await client.RegisterAsync(key, name)).Body);
        }

        // WhenAll runs through the whole sequence before it waits, so six requests are in flight
        // together. Sign-up and register use a fresh email or a numbered name per request, as a
        // clash over one account would bring replies that are neither success nor busy.
        var replies = await Task.WhenAll(Enumerable.Range(0, AtOnce).Select(i => request switch
        {
            "sign-up" => client.PostAsJsonAsync("api/accounts", new { email = Unique.Email(), password = AccountClient.Password }),
            "sign-in" => client.PostAsJsonAsync("api/sessions", new { email, password = AccountClient.Password }),
            "register" => Form(client, "webform/register", ("name", $"{name}{i}"), ("password", WebFormClient.Password),
                ("hash", WebFormClient.Hash($"{name}{i}{WebFormClient.Password}{key}"))),
            _ => Form(client, "webform/login", ("name", name), ("password", WebFormClient.Password)),
        }));

        var busy = replies.Where(reply => reply.StatusCode == HttpStatusCode.ServiceUnavailable).ToList();
        Assert.Equal(AtOnce - 2, busy.Count);
        Assert.All(replies.Except(busy), reply => Assert.True(reply.IsSuccessStatusCode));
        foreach (var reply in busy)
        {
            // A reply without the Retry-After header gives null here and fails the comparison.
            Assert.Equal(TimeSpan.FromSeconds(1), reply.Headers.RetryAfter?.Delta);
            // Matches sign-up and sign-in, whose refusals carry a JSON error code; register and
            // login answer in plain text.
            if (request.StartsWith("sign", StringComparison.Ordinal))
            {
                Assert.Equal(43, await reply.ErrorCodeAsync());
            }
            else
            {
                Assert.Equal("The server is busy, try again in a moment.", await reply.Content.ReadAsStringAsync());
            }
        }
    }

    /// <summary>
    /// Returns the whole response, unlike WebFormClient.PostFormAsync, because the test reads the
    /// Retry-After header.
    /// </summary>
    private static Task<HttpResponseMessage> Form(HttpClient client, string url, params (string Name, string Value)[] fields) =>
        client.PostAsync(url, new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value))));

    [SkippableFact]
    public async Task A_background_thread_runs_at_a_lower_priority_than_the_others()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The priority is read from the Linux process table.");
        var nice = new TaskCompletionSource<(bool Applied, int Before, int After)>();
        // The change stays with the thread it is made on, so a thread that ends afterwards takes
        // it along; a pool thread would carry it into later work.
        var thread = new Thread(() =>
        {
            var before = NiceOfThisThread();
            var applied = BackgroundPriority.ApplyToCurrentThread();
            nice.SetResult((applied, before, NiceOfThisThread()));
        });
        thread.Start();

        var (applied, before, after) = await nice.Task.WaitAsync(TimeSpan.FromSeconds(5));

        Assert.True(applied);
        // A higher nice value means a lower priority.
        Assert.True(after > before, $"nice {before} became {after}");
        Assert.Equal(before, NiceOfThisThread());
    }

    // Field 19 of a thread's stat line; the name before it, in parentheses, may hold spaces.
    private static int NiceOfThisThread()
    {
        var stat = File.ReadAllText("/proc/thread-self/stat");
        // Skipping the last parenthesis and the blank after it makes field 3 index 0, so field 19
        // is index 16.
        return int.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[16]);
    }
}

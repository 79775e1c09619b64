/*
 * Measures the game server in two parts and prints the figures as it goes. The first part runs the
 * server inside this process, fills it with players and times writes, the scoreboard and the
 * web-form pages. The second starts the server as a separate process on the same data and hands
 * the players' tokens to the abuse run. Data directory, database schema, tokens and deadline are
 * shared by both parts, so their order matters: the second needs the accounts the first created.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Farebox.Server;
using Farebox.Server.Bench;

// Loopback only, a fixed amount of work, and a hard deadline: the benchmark always ends by itself.
BenchOptions options;
try
{
    options = BenchOptions.Parse(args);
}
catch (ArgumentException problem)
{
    Console.Error.WriteLine(problem.Message);
    // Bad arguments end the run here, before a directory, schema or server exists that would need
    // cleaning up.
    return 2;
}
using var deadline = new CancellationTokenSource(TimeSpan.FromMinutes(10));
var dataDirectory = Directory.CreateTempSubdirectory("farebox-bench-").FullName;
// Declared outside the try, so the schema is dropped after the finally block, when both servers
// have been disposed. It stays null for SQLite, which await using accepts.
await using var postgres = options.Database is null ? null : await BenchDatabase.CreateAsync(options.Database);
try
{
    // Slot i belongs to player i. Seeding hands out each index once, so workers fill the array
    // without a lock, and later steps read it only after seeding has been awaited.
    var tokens = new (string Uid, string Token)[options.Players];
    var clock = Stopwatch.StartNew();
    await using (var server = await FareboxServer.StartAsync(new FareboxServerOptions
    {
        DataDirectory = dataDirectory,
        Database = postgres?.ConnectionString,
        // Sign-up speed is not measured here: cheap hashing keeps seeding 10,000 players quick.
        Settings = new Dictionary<string, string?>
        {
            ["Farebox:PasswordIterations"] = "1000",
            ["Farebox:SignInAttemptsPerAccount"] = "1000000",
            ["Farebox:SignInAttemptsPerAddress"] = "1000000",
        },
    }, deadline.Token))
    {
        Console.WriteLine($"start-up (empty database): {clock.Elapsed.TotalMilliseconds:F0} ms");
        Console.WriteLine($"database: {(options.Database is null ? "SQLite" : "PostgreSQL")}, players: {options.Players}, concurrency: {options.Concurrency}");

        // One connection per worker, so a request does not wait in the client for a free
        // connection.
        using var api = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = options.Concurrency }) { BaseAddress = server.BaseAddress };
        var seeding = await Load.RunAsync(options.Players, options.Concurrency, async (_, i) =>
        {
            var response = await api.PostAsJsonAsync("api/accounts", new { email = $"player{i}@example.com", password = "secret1" }, deadline.Token);
            var body = await response.EnsureSuccessStatusCode().Content.ReadFromJsonAsync<JsonElement>(deadline.Token);
            tokens[i] = (body.GetProperty("user").GetProperty("uid").GetString()!, body.GetProperty("token").GetString()!);
        }, deadline.Token);
        Console.WriteLine($"accounts created: {options.Players} in {seeding.TotalSeconds:F1} s");

        // Each player writes the four children of its record, as the game's save does.
        string[] children = ["username", "xp", "kills", "deaths"];
        // One operation is one child of one player: the index divided by four gives the player,
        // the remainder the child. Operation 10 is player 2, child "kills".
        var writes = options.Players * children.Length;
        var writing = await Load.RunAsync(writes, options.Concurrency, async (_, i) =>
        {
            var (uid, token) = tokens[i / children.Length];
            var child = children[i % children.Length];
            // Typed as object so that xp goes out as a JSON number and the rest as strings. For
            // operation 10, kills is 10 * 7919 % 100,000, sent as "79190"; the multiplier scatters
            // the values, so the scoreboard has real sorting to do.
            object value = child == "username" ? $"Player {i / children.Length}" : child == "xp" ? i % 5000 : (i * 7919 % 100_000).ToString();
            using var request = new HttpRequestMessage(HttpMethod.Put, $"api/db/users/{uid}/{child}") { Content = JsonContent.Create(value) };
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            (await api.SendAsync(request, deadline.Token)).EnsureSuccessStatusCode();
        }, deadline.Token);
        Console.WriteLine($"record writes: {writes} in {writing.TotalSeconds:F1} s = {writes / writing.TotalSeconds:F0} writes/s");

        var scoreboard = await Load.LatenciesAsync(options.Reads, async () =>
        {
            // A request message can be sent only once, so each read builds its own.
            using var request = new HttpRequestMessage(HttpMethod.Get, "api/db/users?orderBy=kills");
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", tokens[0].Token);
            await ReadWholeAsync(api, request, deadline.Token);
        }, deadline.Token);
        Report("scoreboard (users ordered by kills)", scoreboard);

        // Web-form players: register, log in and upload a score, each worker on its own cookie jar.
        var webForm = Enumerable.Range(0, options.Concurrency)
            .Select(_ => new HttpClient(new HttpClientHandler { CookieContainer = new CookieContainer() }) { BaseAddress = server.BaseAddress })
            .ToArray();
        // Lower-case hex MD5 over the ASCII bytes. Registering hashes name, password and key;
        // saving hashes name and key only.
        string Hash(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.ASCII.GetBytes(text)));
        var registering = await Load.RunAsync(options.Players, options.Concurrency, async (worker, i) =>
        {
            // A worker runs one operation at a time, so its cookie jar carries one player's
            // session from login to save without another player's login coming between.
            var client = webForm[worker];
            var name = $"Driver {i}";
            async Task Post(string url, params (string, string)[] fields) =>
                (await client.PostAsync(url, new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Item1, f.Item2))), deadline.Token)).EnsureSuccessStatusCode();
            await Post("webform/register", ("name", name), ("password", "secret1"), ("kills", "0"), ("deaths", "0"), ("score", "0"), ("uIP", "None"), ("hash", Hash(name + "secret1" + server.WebFormKey)));
            await Post("webform/login", ("name", name), ("password", "secret1"));
            await Post("webform/save-info", ("name", name), ("kills", $"{i % 300}"), ("deaths", $"{i % 40}"), ("score", $"{i * 7919 % 1_000_000}"), ("hash", Hash(name + server.WebFormKey)));
        }, deadline.Token);
        Console.WriteLine($"web-form players registered, logged in and saved: {options.Players} in {registering.TotalSeconds:F1} s");

        var ranking = await Load.LatenciesAsync(options.Reads, async () =>
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, "webform/ranking");
            await ReadWholeAsync(webForm[0], request, deadline.Token);
        }, deadline.Token);
        Report("web-form ranking", ranking);
        foreach (var client in webForm)
        {
            client.Dispose();
        }
    }

    // The same players on the server as deployed: its own process, real password hashing, the default limits.
    string[] serverArgs = ["--data-dir", dataDirectory, "--Farebox:TrustedProxies:0", "127.0.0.1", "--Farebox:MetricsUrls", "http://127.0.0.1:0", .. options.Database is null ? [] : new[] { "--database", postgres!.ConnectionString }];
    // Starts only after the block above has disposed the first server, so the two never hold the
    // data directory together. The tokens issued there are used again here.
    await using (var deployed = await ServerUnderTest.StartAsync(serverArgs, deadline.Token))
    {
        Console.WriteLine($"abuse run ({options.AbuseSeconds} s, after {AbuseRun.WarmUp.TotalSeconds:F0} s of honest load alone): {options.Honest} players saving and reading; one writing junk and one guessing a password, "
            + $"{options.AbuserRequests} requests in flight each; 300 sign-ups at once");
        // The first options.Honest tokens go to the honest players and the next one to the junk
        // writer, which is why option parsing insists on fewer honest players than players.
        var abuse = await AbuseRun.RunAsync(deployed, tokens, options.Honest, options.AbuserRequests, TimeSpan.FromSeconds(options.AbuseSeconds), deadline.Token);
        Console.WriteLine($"  honest requests: {abuse.HonestRequests}, p50 {abuse.HonestP50:F1} ms, p99 {abuse.HonestP99:F1} ms, errors {abuse.HonestErrors} (targets: p99 < 250 ms, no errors)");
        foreach (var kind in abuse.HonestKinds)
        {
            Console.WriteLine($"    {kind.Kind}: p50 {kind.P50:F1} ms, p99 {kind.P99:F1} ms");
        }
        Console.WriteLine($"  junk writes: {Statuses(abuse.Junk)}");
        Console.WriteLine($"  wrong passwords: {Statuses(abuse.Guesses)}");
        Console.WriteLine($"  sign-ups: {abuse.SignUpsCreated} created, {abuse.SignUpsFailed} refused, in {abuse.SignUpsTook.TotalSeconds:F1} s; {abuse.SignUpsBusy} times told to come back (503)");
        Console.WriteLine($"  the guessed account's owner signed in: {(abuse.VictimSignedIn ? "yes" : "NO")}, at try {abuse.VictimTries}");
        Console.WriteLine($"  server peak memory (resident): {abuse.PeakResidentBytes / 1024.0 / 1024.0:F0} MB (target < 400 MB)");
        await MetricsReport.PrintAsync(deployed.MetricsAddress, deadline.Token);
    }
}
finally
{
    // Both servers are disposed by the time this runs, also when a step throws, so the server
    // process no longer holds files in the directory.
    Directory.Delete(dataDirectory, recursive: true);
}
return 0;

// The latency of the server's whole reply, from sending to its last byte, without the client's parsing.
static async Task ReadWholeAsync(HttpClient client, HttpRequestMessage request, CancellationToken cancellationToken)
{
    // Returns once the headers arrive; copying the body to nowhere below is what extends the
    // timing to the last byte.
    using var response = (await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancellationToken)).EnsureSuccessStatusCode();
    await using var body = await response.Content.ReadAsStreamAsync(cancellationToken);
    await body.CopyToAsync(Stream.Null, cancellationToken);
}

// Lists counts in order of status code, such as "120 x 200, 7 x 429".
static string Statuses(IReadOnlyDictionary<HttpStatusCode, int> statuses) =>
    string.Join(", ", statuses.OrderBy(pair => pair.Key).Select(pair => $"{pair.Value} x {(int)pair.Key}"));

// Needs latencies in ascending order, as LatenciesAsync returns them. With 200 reads, p50 is the
// 100th smallest and p99 the 198th.
static void Report(string what, double[] latencies) =>
    Console.WriteLine($"{what}: {latencies.Length} reads, p50 {Load.Percentile(latencies, 0.50):F1} ms, p99 {Load.Percentile(latencies, 0.99):F1} ms");

/*
 * Run starts a server on a temporary folder, has FillAsync sign up and save the players over HTTP,
 * and only then calls Measure, which waits for exactly that many rows in a headless game. Measure
 * times repeated loads of the screen frame by frame, then has Reads time the query apart from the
 * screen and Frames time idle and scrolling frames. Server, client and game share one process, so
 * they compete for the same cores and the same garbage collector.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text.Json;
using Farebox.Game.Accounts;
using Farebox.Game.Conventions;
using Farebox.Game.Scenes;
using Farebox.Platform;
using Farebox.Platform.Widgets;
using Farebox.Server;

namespace Farebox.Desktop.Host.Bench;

/// <summary>
/// The scoreboard of many players: the game's own server (SQLite, in this process) filled with players
/// who each saved their statistics, then the account screen's load, from the read to every row built and
/// shown, with its parts (the read, the reply within it, the frame that removes the old rows, the one
/// that builds the most, the collector's pauses), and the cost of scrolling the list a frame at a time.
/// </summary>
static class ScoreboardBenchmark
{
    /// <summary>
    /// With 7 loads the p95 in a summary is simply the slowest one: ceil(0.95 * 7) - 1 = 6, the
    /// last sorted index.
    /// </summary>
    const int Loads = 7, ScrollFrames = 600, Writers = 32;

    public static int Run(TextWriter output, int players)
    {
        string folder = Directory.CreateTempSubdirectory("farebox-bench-scoreboard-").FullName;
        try
        {
            var server = FareboxServer.StartAsync(new FareboxServerOptions
            {
                DataDirectory = folder,
                Settings = new Dictionary<string, string?>
                {
                    ["Farebox:PasswordIterations"] = "1000", ["Farebox:WriteBurst"] = "1000000", ["Farebox:WritesPerSecond"] = "1000000",
                    ["Farebox:SignInAttemptsPerAddress"] = "1000000",
                },
            }).GetAwaiter().GetResult();
            try
            {
                long start = Stopwatch.GetTimestamp();
                // Each player costs five requests, one sign-up and four writes, so 1,000 players
                // send 5,000 before anything is measured.
                FillAsync(server.BaseAddress, players).GetAwaiter().GetResult();
                output.WriteLine(Line($"{players:N0} players signed up and saved in {Stopwatch.GetElapsedTime(start).TotalSeconds:0.0} s (SQLite, in this process)."));
                Measure(output, server.BaseAddress, players);
            }
            finally
            {
                // The inner finally runs first, so the server has let go of its data before the
                // outer one deletes the folder, also when filling or measuring throws.
                server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return ExitCode.Ok;
    }

    static void Measure(TextWriter output, Uri address, int players)
    {
        using var game = new HeadlessHost(SceneList.All, SceneConventions.AccountScene,
            new EngineOptions { Log = new DebugLog(), Seed = 1, Server = new ServerLink(address) });
        var auth = game.Engine.FindBehaviour<AuthManager>()!;
        var rows = auth.scoreboardContent!;
        if (!game.Until(() => auth.DBreference is not null && rows.Children.Count == players, 600f))
            throw new InvalidOperationException($"The scoreboard never showed {players} rows.");

        var loads = new Timings();
        var clears = new Timings();
        var builds = new Timings();
        var collections = new Timings();
        for (int i = 0; i < Loads; i++)
        {
            // One row of the old list serves as a marker, so there must be at least one player.
            // The row count already equals players when the button is pressed, and would by itself
            // end the loop below before any frame ran.
            var before = rows.Children[0];
            var paused = GC.GetTotalPauseDuration();
            long start = Stopwatch.GetTimestamp();
            auth.ScoreboardButton();
            var frame = new Timings();
            while (rows.Children.Count != players || !before.IsDestroyed)
            {
                // Taken before the frame, so that the one frame in which the marker goes from
                // alive to destroyed is told apart from the rest.
                bool clearing = !before.IsDestroyed;
                long frameStart = Stopwatch.GetTimestamp();
                game.Frames(1);
                var took = Stopwatch.GetElapsedTime(frameStart);
                if (clearing && before.IsDestroyed) clears.Add(took);
                else frame.Add(took);
            }
            loads.Add(Stopwatch.GetElapsedTime(start));
            // Frames spent waiting for the reply are in this set too, and the longest is taken as
            // the one that built the rows: of 2, 3 and 90 ms, 90 is kept.
            builds.Add(TimeSpan.FromMilliseconds(frame.Max));
            // The pause total covers the whole process, so collections caused by the server's work
            // during the load count as well.
            collections.Add(GC.GetTotalPauseDuration() - paused);
        }
        output.WriteLine(Line($"Load of {players:N0} players, from the read to every row shown: {loads.Summary(targetMs: 150)}"));
        output.WriteLine(Line($"  of which the frame that builds the rows: {builds.Summary()}"));
        var (reads, replies) = Reads(game.Engine, address);
        output.WriteLine(Line($"  the read alone (query, reply and its parse into snapshots): {reads.Summary()}"));
        output.WriteLine(Line($"  the reply alone (query and reply, as bytes): {replies.Summary()}; the parse is the difference"));
        output.WriteLine(Line($"  the frame that removes the old rows: {clears.Summary()}"));
        output.WriteLine(Line($"  the collector's pauses during a load: {collections.Summary()}"));

        var list = rows.GetComponent<ScrollList>()!;
        var (idle, idleBytes) = Frames(game, () => { });
        var (scroll, scrollBytes) = Frames(game, () => list.ScrollOffset += 7f);
        output.WriteLine(Line($"An idle frame of the scoreboard screen: {idle.Summary()}, {idleBytes / ScrollFrames} bytes allocated per frame"));
        // The difference is printed undivided, because integer division by 600 frames would show
        // anything under 600 extra bytes as 0.
        output.WriteLine(Line($"A frame scrolling {players:N0} rows by 7 units: {scroll.Summary()}, {scrollBytes / ScrollFrames} bytes allocated per frame; scrolling adds {scrollBytes - idleBytes} bytes in {ScrollFrames} frames (target 0)"));
    }

    /// <summary>The game's read of the scoreboard, and the same query's reply taken as bytes by a plain client, one after the other.</summary>
    static (Timings Reads, Timings Replies) Reads(Engine engine, Uri address)
    {
        using var http = new HttpClient { BaseAddress = address };
        var reads = new Timings();
        var replies = new Timings();
        for (int i = 0; i < Loads; i++)
        {
            long start = Stopwatch.GetTimestamp();
            var read = engine.Hosted.Database.RootReference.Child(AuthManager.Users).OrderByChild(AuthManager.OrderChild).GetValue();
            // Blocks without running a frame, so no frame time enters the sample; a failed read
            // throws before its time is added.
            read.Completion.Wait();
            if (read.Failure is { } failure) throw new InvalidOperationException(failure.ToString());
            reads.Add(Stopwatch.GetElapsedTime(start));

            start = Stopwatch.GetTimestamp();
            http.GetByteArrayAsync($"api/db/{AuthManager.Users}?orderBy={AuthManager.OrderChild}").GetAwaiter().GetResult();
            replies.Add(Stopwatch.GetElapsedTime(start));
        }
        return (reads, replies);
    }

    static (Timings Timings, long Bytes) Frames(HeadlessHost game, Action beforeEach)
    {
        // Ten frames of the same kind first: the first scroll makes what later ones reuse (456 bytes,
        // once), which is not what a frame of scrolling costs.
        for (int i = 0; i < 10; i++)
        {
            beforeEach();
            game.Frames(1);
        }
        var timings = new Timings();
        // Counts only this thread's allocations, which leaves out the server's threads. The growth
        // of the timings list is included, but it is the same for idle and scrolling runs and
        // cancels out in their difference.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < ScrollFrames; i++)
        {
            beforeEach();
            // The clock starts after beforeEach, so setting the scroll offset is left out of the
            // time, though its allocations are counted.
            long start = Stopwatch.GetTimestamp();
            game.Frames(1);
            timings.Add(Stopwatch.GetElapsedTime(start));
        }
        return (timings, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }

    static async Task FillAsync(Uri address, int players)
    {
        using var http = new HttpClient { BaseAddress = address };
        // Increment returns the new value, so starting at -1 hands out 0 first. The writers share
        // this counter, and each player number goes to exactly one of them.
        int next = -1;
        var writers = Enumerable.Range(0, Writers).Select(async _ =>
        {
            for (int i = Interlocked.Increment(ref next); i < players; i = Interlocked.Increment(ref next)) await SaveAsync(http, i);
        });
        // The Select is lazy: WhenAll enumerates it and thereby starts the writers. A failed save
        // surfaces here once all the writers have ended.
        await Task.WhenAll(writers);
    }

    // One player as the game saves one: an account, then the record's four children, the rides as text.
    static async Task SaveAsync(HttpClient http, int player)
    {
        using var body = new StringContent($$"""{"email":"player{{player}}@bench.test","password":"secret1"}""", System.Text.Encoding.UTF8, "application/json");
        var signUp = await http.PostAsync("api/accounts", body);
        signUp.EnsureSuccessStatusCode();
        using var session = JsonDocument.Parse(await signUp.Content.ReadAsStringAsync());
        string token = session.RootElement.GetProperty("token").GetString()!;
        string uid = session.RootElement.GetProperty("user").GetProperty("uid").GetString()!;
        (string Name, string Json)[] values =
        [
            ("username", $"\"Player {player}\""), ("xp", (player % 500).ToString(CultureInfo.InvariantCulture)),
            ("kills", $"\"{player % 1000}\""), ("deaths", $"\"{player % 7}\""),
        ];
        // Player 1234 gets xp 234 as a JSON number, but kills "234" and deaths "2" as JSON
        // strings. Each write is awaited before the next.
        foreach (var (name, json) in values)
        {
            using var put = new HttpRequestMessage(HttpMethod.Put, $"api/db/users/{uid}/{name}") { Content = new StringContent(json) };
            // StringContent labels its body text/plain unless told otherwise, so the type is
            // replaced with JSON.
            put.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            // The token goes on the request and not on the client's default headers, since the
            // writers share one client while each player has a token of its own.
            put.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            (await http.SendAsync(put)).EnsureSuccessStatusCode();
        }
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is chosen here; a string
    /// parameter would arrive already formatted in the machine's culture.
    /// </summary>
    static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}

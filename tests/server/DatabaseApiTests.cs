/*
 * Exercises the path-based store under api/db: values are put at slash-separated paths, and a read
 * returns a single value, a whole subtree as an object, or, with orderBy, an array of key and
 * value pairs. The tests cover storage and replacement, who may read and write, sort order,
 * refused input, size limits and the write rate. Most sign up fresh users and work below users/
 * plus their uid, because the fixture's servers are shared and the users list can hold other
 * tests' records. Sorted and Values turn replies into text with keys in ordinal order, so member
 * order does not matter.
 */
using System.Net;
using System.Text;
using System.Text.Json;

namespace Farebox.Server.Tests;

public sealed class DatabaseApiTests(ServerFixture servers) : IClassFixture<ServerFixture>
{
    public static TheoryData<string> Backends => Backend.All;

    [Theory, MemberData(nameof(Backends))]
    public async Task A_player_record_reads_back_as_written(string backend)
    {
        using var client = servers[backend].Client();
        var user = await client.SignUpAsync();

        await client.PutValueAsync(user, $"users/{user.Uid}/username", "Ann");
        await client.PutValueAsync(user, $"users/{user.Uid}/xp", 12);
        await client.PutValueAsync(user, $"users/{user.Uid}/kills", 3);
        // Overwrites a number with a text; the record below must hold the text "7", so the kind
        // changes along with the value.
        await client.PutValueAsync(user, $"users/{user.Uid}/kills", "7");

        var record = await client.GetJsonAsync(user, $"api/db/users/{user.Uid}");
        Assert.Equal("""{"kills":"7","username":"Ann","xp":12}""", Sorted(record));
        Assert.Equal(12, (await client.GetJsonAsync(user, $"api/db/users/{user.Uid}/xp")).GetInt64());
        // A path with nothing stored is not an error: GetJsonAsync insists on 200, and the body is
        // JSON null.
        Assert.Equal(JsonValueKind.Null, (await client.GetJsonAsync(user, $"api/db/users/{user.Uid}/deaths")).ValueKind);
    }

    [Theory, MemberData(nameof(Backends))]
    public async Task Every_kind_of_value_reads_back_whole_in_a_record_and_in_the_ordered_list(string backend)
    {
        using var client = servers[backend].Client();
        var user = await client.SignUpAsync();
        // Covers both ends of the 64-bit range, an empty text, characters outside ASCII and a text
        // that looks like a number. "-12" must return as a text and not as -12.
        List<(string Name, object Value)> values =
        [
            ("a", long.MinValue), ("b", long.MaxValue), ("c", 0L), ("d", ""), ("e", "n5"), ("f", "t"), ("h", "-12"), ("i", "Åsa 👋"),
        ];
        // A PostgreSQL text cannot hold the zero character at all.
        if (backend == Backend.Sqlite) values.Add(("g", "a\0b"));
        foreach (var (name, value) in values)
            Assert.Equal(HttpStatusCode.NoContent, (await client.PutValueAsync(user, $"users/{user.Uid}/{name}", value)).StatusCode);
        // Numbers appear bare and texts in quotes, as in c=0 and h='-12', so a value that comes
        // back as the other kind breaks the comparison. Sorting puts g in its place although it
        // was added last.
        string expected = string.Join(",", values.OrderBy(v => v.Name, StringComparer.Ordinal).Select(v => v.Value is long n ? $"{v.Name}={n}" : $"{v.Name}='{v.Value}'"));

        Assert.Equal(expected, Values(await client.GetJsonAsync(user, $"api/db/users/{user.Uid}")));
        // The same record is read a second way, as an entry of the ordered list, which has to
        // rebuild each value just as faithfully.
        var ordered = await client.GetJsonAsync(user, "api/db/users?orderBy=a");
        var own = ordered.EnumerateArray().Single(item => item.GetProperty("key").GetString() == user.Uid);
        Assert.Equal(expected, Values(own.GetProperty("value")));
    }

    /// <summary>
    /// Writes a flat record in the same form as the expected text above. It handles numbers and
    /// texts only; GetString throws on a nested object.
    /// </summary>
    private static string Values(JsonElement record) => string.Join(",", record.EnumerateObject().OrderBy(p => p.Name, StringComparer.Ordinal)
        .Select(p => p.Value.ValueKind == JsonValueKind.Number ? $"{p.Name}={p.Value.GetInt64()}" : $"{p.Name}='{p.Value.GetString()}'"));

    [Theory, MemberData(nameof(Backends))]
    public async Task Setting_a_path_replaces_the_subtree_below_and_any_value_above(string backend)
    {
        using var client = servers[backend].Client();
        var user = await client.SignUpAsync();
        var stats = $"users/{user.Uid}/stats";

        await client.PutValueAsync(user, stats + "/a/b", 1);
        await client.PutValueAsync(user, stats + "/a/c", 2);
        // The text takes the place of the whole branch, so b and c must be gone.
        await client.PutValueAsync(user, stats + "/a", "flat");
        var flattened = await client.GetJsonAsync(user, "api/db/" + stats);
        // The opposite direction: writing below a now removes the text stored at a itself, since a
        // path holds either a value or children.
        await client.PutValueAsync(user, stats + "/a/d", 3);
        var nested = await client.GetJsonAsync(user, "api/db/" + stats);

        Assert.Equal("""{"a":"flat"}""", Sorted(flattened));
        Assert.Equal("""{"a":{"d":3}}""", Sorted(nested));
    }

    [Theory, MemberData(nameof(Backends))]
    public async Task Writing_outside_the_own_record_is_refused(string backend)
    {
        using var client = servers[backend].Client();
        var owner = await client.SignUpAsync();
        var intruder = await client.SignUpAsync();
        await client.PutValueAsync(owner, $"users/{owner.Uid}/kills", 5);

        // Another user's value, that user's whole record, the list of users and a path outside
        // users: a valid session is not enough for any of them.
        var paths = new[] { $"users/{owner.Uid}/kills", $"users/{owner.Uid}", "users", "config/motd" };
        foreach (var path in paths)
        {
            var response = await client.PutValueAsync(intruder, path, 999);
            Assert.Equal((HttpStatusCode.Forbidden, 42), (response.StatusCode, await response.ErrorCodeAsync()));
        }
        // The stranger may read the value, though not write it, and it must still be 5 and not
        // 999.
        Assert.Equal(5, (await client.GetJsonAsync(intruder, $"api/db/users/{owner.Uid}/kills")).GetInt64());
    }

    [Theory, MemberData(nameof(Backends))]
    public async Task Reading_needs_a_session_and_stays_inside_users(string backend)
    {
        using var client = servers[backend].Client();
        var user = await client.SignUpAsync();

        var anonymous = await client.GetAsync("api/db/users");
        // A session opens reads below users only; other roots answer Forbidden, while a request
        // without a session gets Unauthorized.
        var elsewhere = await client.SendAsync(HttpMethod.Get, "api/db/accounts", user.Token);

        Assert.Equal(HttpStatusCode.Unauthorized, anonymous.StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, elsewhere.StatusCode);
    }

    [Theory, MemberData(nameof(Backends))]
    public async Task The_scoreboard_alone_can_be_read_without_a_session(string backend)
    {
        using var client = servers[backend].Client();
        var user = await client.SignUpAsync();
        await client.PutValueAsync(user, $"users/{user.Uid}/kills", "4");

        var scoreboard = await client.GetAsync("api/db/users?orderBy=kills");
        // The exception is narrow: a single record stays closed with or without orderBy, and so
        // does ordering another root.
        var others = new[] { $"api/db/users/{user.Uid}", $"api/db/users/{user.Uid}?orderBy=kills", "api/db/accounts?orderBy=kills" };

        Assert.Equal(HttpStatusCode.OK, scoreboard.StatusCode);
        Assert.Contains(user.Uid, await scoreboard.Content.ReadAsStringAsync());
        foreach (var url in others)
        {
            var refused = await client.GetAsync(url);
            Assert.Equal((HttpStatusCode.Unauthorized, 41), (refused.StatusCode, await refused.ErrorCodeAsync()));
        }
    }

    [Theory, MemberData(nameof(Backends))]
    public async Task Ordering_by_a_child_puts_missing_then_numbers_then_texts_with_ties_by_key(string backend)
    {
        // A player's rank is an index into this array. Numbers come before texts whatever their
        // size, so 10 precedes "-1". Texts that read as integers follow by value, which puts "007"
        // before "9" and "9" before "10", and the remaining texts come last in letter order.
        using var client = servers[backend].Client();
        // Values in the expected order; the players sign up in another order.
        object?[] kills = [null, -4, 2, 2, 10, "-1", "007", "9", "10", "abc", "b"];
        var players = new List<(SignedIn User, int Rank)>();
        // Shuffled so that neither the order of creation nor its reverse could pass for the right
        // answer.
        foreach (var rank in new[] { 8, 3, 0, 10, 5, 1, 9, 2, 6, 4, 7 })
        {
            var user = await client.SignUpAsync();
            await client.PutValueAsync(user, $"users/{user.Uid}/username", $"rank{rank}");
            // Rank 0 gets a username but no kills, which makes it a listed record whose child is
            // missing.
            if (kills[rank] is { } value)
            {
                await client.PutValueAsync(user, $"users/{user.Uid}/kills", value);
            }
            players.Add((user, rank));
        }

        var ordered = await client.GetJsonAsync(players[0].User, "api/db/users?orderBy=kills");

        // Other tests' players may be in the list too; dropping unknown keys keeps the relative
        // order of these eleven.
        var mine = players.ToDictionary(p => p.User.Uid, p => p.Rank);
        var ranks = ordered.EnumerateArray()
            .Select(entry => entry.GetProperty("key").GetString()!)
            .Where(mine.ContainsKey)
            .Select(uid => mine[uid])
            .ToList();
        // The two players with kills 2 tie; their keys decide which comes first.
        var tied = players.Where(p => p.Rank is 2 or 3).Select(p => p.User.Uid).Order(StringComparer.Ordinal).ToList();
        var expected = Enumerable.Range(0, kills.Length).ToList();
        // Keys are made by the server, so the order of the tie is known only now. If the lower key
        // belongs to rank 3, the expected ranks start 0, 1, 3, 2.
        if (mine[tied[0]] == 3)
        {
            (expected[2], expected[3]) = (3, 2);
        }
        Assert.Equal(expected, ranks);
    }

    [Theory, MemberData(nameof(Backends))]
    public async Task Ordered_children_come_whole_with_those_whose_child_is_a_branch_last(string backend)
    {
        using var client = servers[backend].Client();
        var nested = await client.SignUpAsync();
        var branch = await client.SignUpAsync();
        var text = await client.SignUpAsync();
        await client.PutValueAsync(nested, $"users/{nested.Uid}/kills", 5);
        await client.PutValueAsync(nested, $"users/{nested.Uid}/stats/laps/best", 3);
        // As whole paths, laps-total sorts before laps/best, because '-' comes before '/'. Names
        // that share a beginning must still end up as separate members of stats.
        await client.PutValueAsync(nested, $"users/{nested.Uid}/stats/laps-total", 9);
        await client.PutValueAsync(nested, $"users/{nested.Uid}/stats/trips", 4);
        // Here kills is not a value but an object with a child, which sorts after numbers and
        // texts alike.
        await client.PutValueAsync(branch, $"users/{branch.Uid}/kills/by-car", 2);
        await client.PutValueAsync(text, $"users/{text.Uid}/kills", "many");

        var ordered = await client.GetJsonAsync(nested, "api/db/users?orderBy=kills");

        var mine = ordered.EnumerateArray()
            .Where(entry => entry.GetProperty("key").GetString() is { } key && (key == nested.Uid || key == branch.Uid || key == text.Uid))
            .Select(entry => (entry.GetProperty("key").GetString(), Sorted(entry.GetProperty("value"))))
            .ToList();
        Assert.Equal(
            [
                (nested.Uid, """{"kills":5,"stats":{"laps":{"best":3},"laps-total":9,"trips":4}}"""),
                (text.Uid, """{"kills":"many"}"""),
                (branch.Uid, """{"kills":{"by-car":2}}"""),
            ],
            mine);
    }

    [Theory, MemberData(nameof(Backends))]
    public async Task Ordered_children_read_in_parts_come_once_each_whatever_letter_their_names_start_with(string backend)
    {
        using var client = servers[backend].Client();
        var user = await client.SignUpAsync();
        // The lowest and highest name characters, and those either side of where the read is cut.
        string[] names = ["-", "-z", "0", "6", "6z", "7", "9", "A", "E", "Ez", "F", "F-", "M", "N", "U", "V", "_", "a", "b", "bz", "c", "j", "k", "k_", "r", "s", "z", "zz"];
        // With 28 names, i * 7 % 28 takes just the values 0, 7, 14 and 21, so seven names share
        // each score. Those with 0 are -, 6z, E, M, _, c and r, scattered across the alphabet.
        var scores = names.Select((name, i) => (Name: name, Score: (i * 7) % names.Length)).ToArray();
        foreach (var (name, score) in scores)
            await client.PutValueAsync(user, $"users/{user.Uid}/trips/{name}/score", score);

        var ordered = await client.GetJsonAsync(user, $"api/db/users/{user.Uid}/trips?orderBy=score");

        // OrderBy is stable and names is in ordinal order, so ties are expected by key. Comparing
        // the complete sequences also catches a name that is skipped or returned twice where two
        // parts meet.
        Assert.Equal(
            scores.OrderBy(s => s.Score).Select(s => s.Name),
            ordered.EnumerateArray().Select(entry => entry.GetProperty("key").GetString()));
    }

    /// <summary>
    /// An empty name, a name with a space, one made of dots or percent signs, too many levels and a
    /// name that is too long.
    /// </summary>
    [Theory]
    [InlineData("users//kills")]
    [InlineData("users/a b")]
    [InlineData("users/%2E%2E")]
    [InlineData("users/a/b/c/d/e/f/g/h")]
    [InlineData("users/aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa")]
    public async Task Paths_with_bad_names_or_too_deep_are_refused(string path)
    {
        using var client = servers[Backend.Sqlite].Client();
        var user = await client.SignUpAsync();

        var read = await client.SendAsync(HttpMethod.Get, "api/db/" + path, user.Token);
        // The same text serves as the child to order by, which must follow the same rules.
        // Escaping encodes the percent sign again, so the server sees %2E%2E literally in this
        // request.
        var ordered = await client.SendAsync(HttpMethod.Get, "api/db/users?orderBy=" + Uri.EscapeDataString(path), user.Token);

        Assert.Equal((HttpStatusCode.BadRequest, 40), (read.StatusCode, await read.ErrorCodeAsync()));
        Assert.Equal(HttpStatusCode.BadRequest, ordered.StatusCode);
    }

    /// <summary>
    /// The number with twenty digits is a whole number but exceeds the 64-bit maximum of
    /// 9223372036854775807. The empty row sends a body of no bytes.
    /// </summary>
    [Theory]
    [InlineData("1.5")]
    [InlineData("true")]
    [InlineData("null")]
    [InlineData("""{"a":1}""")]
    [InlineData("[1]")]
    [InlineData("99999999999999999999")]
    [InlineData("not json")]
    [InlineData("")]
    public async Task Only_whole_numbers_and_texts_can_be_stored(string body)
    {
        using var client = servers[Backend.Sqlite].Client();
        var user = await client.SignUpAsync();

        // Built by hand because PutValueAsync would serialize the body once more: 1.5 would arrive
        // as the text "1.5" and be a legal value.
        var response = await client.SendAsync(new HttpRequestMessage(HttpMethod.Put, $"api/db/users/{user.Uid}/xp")
        {
            Headers = { Authorization = new("Bearer", user.Token) },
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        });

        Assert.Equal((HttpStatusCode.BadRequest, 40), (response.StatusCode, await response.ErrorCodeAsync()));
    }

    /// <summary>JSON texts with no Unicode text in them, raw bytes written as %XX: lone surrogates, bytes that are not UTF-8.</summary>
    [Theory]
    [InlineData("\"\\ud800x\"")]
    [InlineData("\"\\udc00\"")]
    [InlineData("\"%FF\"")]
    [InlineData("\"%C3(\"")]
    [InlineData("\"%ED%A0%80\"")]
    public async Task Texts_that_are_not_valid_unicode_are_refused_like_other_bad_values(string body)
    {
        using var client = servers[Backend.Sqlite].Client();
        var user = await client.SignUpAsync();
        var bytes = System.Text.RegularExpressions.Regex.Replace(body, "%([0-9A-F]{2})", match => ((char)Convert.ToByte(match.Groups[1].Value, 16)).ToString())
            .Select(c => (byte)c).ToArray();

        // Raw bytes are needed here: StringContent would encode the characters as valid UTF-8, and
        // the broken sequences would not reach the server.
        var response = await client.SendAsync(new HttpRequestMessage(HttpMethod.Put, $"api/db/users/{user.Uid}/username")
        {
            Headers = { Authorization = new("Bearer", user.Token) },
            Content = new ByteArrayContent(bytes) { Headers = { ContentType = new("application/json") } },
        });

        Assert.Equal((HttpStatusCode.BadRequest, 40), (response.StatusCode, await response.ErrorCodeAsync()));
    }

    [Fact]
    public async Task Texts_longer_than_the_limit_are_refused()
    {
        using var client = servers[Backend.Sqlite].Client();
        var user = await client.SignUpAsync();

        // Exactly 1024 characters still fit and one more does not. The limit counts characters,
        // not bytes: the record test below has texts of 1000 é accepted, each 2000 bytes in UTF-8.
        var atLimit = await client.PutValueAsync(user, $"users/{user.Uid}/username", new string('a', 1024));
        var over = await client.PutValueAsync(user, $"users/{user.Uid}/username", new string('a', 1025));

        Assert.Equal(HttpStatusCode.NoContent, atLimit.StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, over.StatusCode);
    }

    /// <summary>Writes of one text, to distinct names or always the same one, and how many of them the record takes.</summary>
    public static TheoryData<string, int, char, int, bool, int> RecordLimitCases => Backend.Cross<int, char, int, bool, int>(
        (65, 'a', 1, true, 64),
        (70, 'a', 1, false, 70),
        (5, 'a', 1000, true, 4),
        (3, 'é', 1000, true, 2),
        (5, 'a', 1000, false, 5));

    /// <summary>
    /// Two limits show in the rows. Of 65 short values under different names 64 are kept. Of five
    /// texts of 1000 bytes four fit, and with é at two bytes a letter only two of three do, so size
    /// is counted in bytes: 4000 pass, 5000 do not. Rewriting one name replaces its value and uses
    /// up neither limit.
    /// </summary>
    [Theory, MemberData(nameof(RecordLimitCases))]
    public async Task A_record_holds_a_bounded_number_of_values_and_bytes(string backend, int writes, char letter, int textLength, bool distinctNames, int accepted)
    {
        using var client = servers[backend].Client();
        var user = await client.SignUpAsync();
        var text = new string(letter, textLength);

        var statuses = new List<HttpStatusCode>();
        // One write at a time, so that the point at which the record is full is predictable.
        for (var i = 0; i < writes; i++)
        {
            var response = await client.PutValueAsync(user, $"users/{user.Uid}/v{(distinctNames ? i : 0)}", text);
            statuses.Add(response.StatusCode);
            if (response.StatusCode != HttpStatusCode.NoContent)
            {
                Assert.Equal(40, await response.ErrorCodeAsync());
            }
        }

        // The order counts: the accepted writes come first, and once the record is full each
        // further one is refused.
        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.NoContent, accepted), .. Enumerable.Repeat(HttpStatusCode.BadRequest, writes - accepted)], statuses);
        var record = await client.GetJsonAsync(user, $"api/db/users/{user.Uid}");
        // Refused writes must leave nothing behind, and repeated writes to v0 leave a single
        // value.
        Assert.Equal(distinctNames ? accepted : 1, record.EnumerateObject().Count());
    }

    /// <summary>
    /// With a burst of 6 and 1 write a second, 8 at once lose 2. After a full burst, 2 seconds earn
    /// back 2 writes, so 2 more pass; 1 second earns 1, so the second of 2 is refused.
    /// </summary>
    [Theory]
    [InlineData(6, 0, 0, 0)]
    [InlineData(8, 0, 0, 2)]
    [InlineData(6, 2, 2, 0)]
    [InlineData(6, 1, 2, 1)]
    public async Task One_account_writes_a_burst_then_at_a_steady_rate(int atOnce, int secondsLater, int thenMore, int refused)
    {
        // The allowance grows with this clock, which moves only through Advance, so a slow machine
        // cannot earn extra writes. The test starts its own server because the clock and limits
        // must not touch the shared ones.
        var clock = new ManualClock();
        await using var server = await TestServer.StartAsync(Backend.Sqlite, new Dictionary<string, string?>
        {
            ["Farebox:WriteBurst"] = "6",
            ["Farebox:WritesPerSecond"] = "1",
        }, clock);
        using var client = server.Client();
        var user = await client.SignUpAsync();
        var other = await client.SignUpAsync();

        var first = await Task.WhenAll(Enumerable.Range(0, atOnce).Select(i => client.PutValueAsync(user, $"users/{user.Uid}/a{i}", i)));
        clock.Advance(TimeSpan.FromSeconds(secondsLater));
        var later = await Task.WhenAll(Enumerable.Range(0, thenMore).Select(i => client.PutValueAsync(user, $"users/{user.Uid}/b{i}", i)));
        // Another account writes right after the first has used up its allowance and must not be
        // held back, since the limit belongs to each account.
        var byOther = await client.PutValueAsync(other, $"users/{other.Uid}/kills", 1);

        // The writes of a batch run side by side, so which of them is refused is left open and
        // just the number is checked.
        var tooFast = first.Concat(later).Where(r => r.StatusCode != HttpStatusCode.NoContent).ToList();
        Assert.Equal(refused, tooFast.Count);
        foreach (var response in tooFast)
        {
            Assert.Equal((HttpStatusCode.TooManyRequests, 13), (response.StatusCode, await response.ErrorCodeAsync()));
            // A missing Retry-After header makes the comparison with null false, so the assertion
            // fails for that as well.
            Assert.True(response.Headers.RetryAfter?.Delta >= TimeSpan.FromSeconds(1));
        }
        Assert.Equal(HttpStatusCode.NoContent, byOther.StatusCode);
    }

    [Theory, MemberData(nameof(Backends))]
    public async Task Concurrent_writes_to_one_record_all_land(string backend)
    {
        using var client = servers[backend].Client();
        var user = await client.SignUpAsync();

        // The forty writes overlap on one record. If the server read the record, changed it and
        // wrote it back without protection, some laps would be lost even though each request was
        // answered with success, hence the count afterwards.
        var responses = await Task.WhenAll(Enumerable.Range(0, 40).Select(i =>
            client.PutValueAsync(user, $"users/{user.Uid}/laps/lap{i}", i)));

        Assert.All(responses, r => Assert.Equal(HttpStatusCode.NoContent, r.StatusCode));
        var laps = await client.GetJsonAsync(user, $"api/db/users/{user.Uid}/laps");
        Assert.Equal(40, laps.EnumerateObject().Count());
    }

    /// <summary>The object with its keys in ordinal order, so comparisons do not depend on JSON member order.</summary>
    private static string Sorted(JsonElement element) => element.ValueKind == JsonValueKind.Object
        ? "{" + string.Join(",", element.EnumerateObject().OrderBy(p => p.Name, StringComparer.Ordinal)
            .Select(p => JsonSerializer.Serialize(p.Name) + ":" + Sorted(p.Value))) + "}"
        : element.GetRawText();
}

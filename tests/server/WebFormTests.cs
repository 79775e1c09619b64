/*
 * Exercises the web-form interface over HTTP: registration, login, saving totals, ranking, lookup,
 * bans and roles. Tests take a running server from the shared fixture and usually get a logged-in
 * player from PlayerAsync, which can also promote it through the operator's command. Replies are
 * compared as text because their exact form, fields split by "|" and records by line breaks, is
 * what the client reads. Tests here share a database, so they use fresh names and look for their
 * own lines in a list instead of expecting the whole list.
 */
using System.Net;
using Farebox.Server.WebForm;

namespace Farebox.Server.Tests;

/// <summary>
/// xUnit creates the fixture once for the class and hands it to every test instance, so servers
/// must not be disposed by a test.
/// </summary>
public sealed class WebFormTests(ServerFixture servers) : IClassFixture<ServerFixture>
{
    public static TheoryData<string> Backends => Backend.All;

    [Theory, MemberData(nameof(Backends))]
    public async Task A_registered_player_logs_in_saves_totals_and_shows_in_the_ranking(string backend)
    {
        var server = servers[backend];
        var key = server.Server.WebFormKey;
        using var client = server.Client();
        var name = Unique.Name();

        var registered = await client.RegisterAsync(key, name);
        // Logs in with the name in capitals; the reply must still show it as it was registered.
        // The login also sets the cookie that saving needs.
        var login = await client.LoginAsync(name.ToUpperInvariant());
        var saved = await client.SaveInfoAsync(key, name, 4, 2, 900_000);
        var relogin = await client.LoginAsync(name);
        var ranking = await client.GetTextAsync("webform/ranking");

        Assert.Equal(new TextReply(HttpStatusCode.OK, "Done"), registered);
        // After the name come kills, deaths, score and a number for the player's standing: 0 here,
        // 1 once banned, 3 for a moderator.
        Assert.Equal($"Login Done|{name}|0|0|0|0", login.Body);
        Assert.Equal("Done", saved.Body);
        Assert.Equal($"Login Done|{name}|4|2|900000|0", relogin.Body);
        var lines = ranking.Body.Split('\n');
        Assert.Contains($"{name}|4|2|900000|0", lines);
        // The score is the fourth field, index 3. Other tests' players may be listed too, so only
        // the falling order is checked, and equal scores may stand in any order.
        var scores = lines.Select(line => long.Parse(line.Split('|')[3])).ToList();
        Assert.Equal(scores.OrderDescending(), scores);
    }

    [Theory]
    [InlineData("", "secret1")]
    [InlineData("sixteen chars 16", "secret1")]
    [InlineData("under_score", "secret1")]
    [InlineData("   ", "secret1")]
    [InlineData("Ann", "five5")]
    public async Task Registration_refuses_bad_names_and_short_passwords(string name, string password)
    {
        var server = servers[Backend.Sqlite];
        using var client = server.Client();

        // RegisterAsync signs correctly, so the refusal comes from the name or password itself and
        // not from the hash.
        var reply = await client.RegisterAsync(server.Server.WebFormKey, name, password);

        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        Assert.NotEqual("Done", reply.Body);
    }

    /// <summary>Names, {u} standing for a fresh part, posted with a right or a wrong hash over the name as sent.</summary>
    [Theory]
    [InlineData(" {u}", true, HttpStatusCode.BadRequest)]
    [InlineData("{u} ", true, HttpStatusCode.BadRequest)]
    [InlineData("{u}  x", true, HttpStatusCode.BadRequest)]
    [InlineData("{u} x", true, HttpStatusCode.OK)]
    [InlineData(" {u}", false, HttpStatusCode.Forbidden)]
    public async Task Names_whose_blanks_only_change_their_look_are_refused_once_the_hash_is_checked(string template, bool rightHash, HttpStatusCode status)
    {
        var server = servers[Backend.Sqlite];
        using var client = server.Client();
        // Eight characters, which leaves room for the blanks and the "x" in the templates.
        var name = template.Replace("{u}", "p" + Guid.NewGuid().ToString("N")[..7]);
        // The wrong hash covers the same text with one more letter. The last row has both a bad
        // name and a wrong hash and expects Forbidden, which shows that the hash is checked first.
        var hash = WebFormClient.Hash(name + WebFormClient.Password + server.Server.WebFormKey + (rightHash ? "" : "x"));

        var reply = await client.PostFormAsync("webform/register", ("name", name), ("password", WebFormClient.Password), ("hash", hash));

        Assert.Equal(status, reply.Status);
        if (status == HttpStatusCode.BadRequest)
        {
            Assert.Equal("A name cannot start or end with a blank, nor have two blanks in a row.", reply.Body);
        }
    }

    [Theory, MemberData(nameof(Backends))]
    public async Task A_name_is_taken_whatever_its_letter_case_also_in_a_race(string backend)
    {
        var server = servers[backend];
        using var client = server.Client();
        var name = Unique.Name();

        // Even numbers send the name as it is, odd ones in capitals, and the six requests run at
        // the same time. One may win and the other five must get Conflict, so the rule has to hold
        // when requests overlap, not just when one follows another.
        var replies = await Task.WhenAll(Enumerable.Range(0, 6).Select(i =>
            client.RegisterAsync(server.Server.WebFormKey, i % 2 == 0 ? name : name.ToUpperInvariant())));

        Assert.Single(replies, reply => reply.Body == "Done");
        Assert.All(replies.Where(reply => reply.Body != "Done"), reply => Assert.Equal(HttpStatusCode.Conflict, reply.Status));
    }

    [Theory]
    [InlineData("wrong")]
    [InlineData("")]
    [InlineData("UPPER")]
    public async Task Requests_with_a_wrong_hash_are_refused(string variant)
    {
        var server = servers[Backend.Sqlite];
        var key = server.Server.WebFormKey;
        using var player = await PlayerAsync(server);
        // The player variable stays the owner that disposes of the client; these are only short
        // names for its parts.
        var (client, name) = player;
        // Makes the hash for each variant: one of a different text, the right one in capitals, or
        // none at all.
        string Forge(string signed) => variant switch
        {
            "wrong" => WebFormClient.Hash(signed + "x"),
            "UPPER" => WebFormClient.Hash(signed).ToUpperInvariant(),
            _ => "",
        };

        // A fixed name does no harm here, since the request must be refused in each variant and so
        // never takes it.
        var register = await client.PostFormAsync("webform/register", ("name", "Fresh1"), ("password", "secret1"), ("hash", Forge("Fresh1secret1" + key)));
        var save = await client.PostFormAsync("webform/save-info", ("name", name), ("kills", "1"), ("deaths", "1"), ("score", "1"), ("hash", Forge(name + key)));
        var ban = await client.PostFormAsync("webform/ban", ("name", name), ("reason", "x"), ("myIP", ""), ("mBy", name), ("hash", Forge(name + key)));

        // The body is compared as well because Forbidden also answers other refusals, such as a
        // ban by a plain player. It shows that the hash was the reason.
        Assert.All([register, save, ban], reply => Assert.Equal(new TextReply(HttpStatusCode.Forbidden, "The request hash is wrong."), reply));
    }

    [Theory, MemberData(nameof(Backends))]
    public async Task Save_info_changes_only_the_account_logged_in_on_that_client(string backend)
    {
        var server = servers[backend];
        var key = server.Server.WebFormKey;
        using var alice = await PlayerAsync(server);
        using var bob = await PlayerAsync(server);
        using var stranger = server.Client();

        // The hash is right for Bob's name, so only the login on the client can tell that Alice is
        // not Bob. The next call does the same with no login at all.
        var byAlice = await alice.Client.SaveInfoAsync(key, bob.Name, 1, 1, 999_999);
        var byStranger = await stranger.SaveInfoAsync(key, bob.Name, 1, 1, 999_999);
        // Bob's own login and a right hash leave the negative number as the only reason to refuse.
        var negative = await bob.Client.PostFormAsync("webform/save-info", ("name", bob.Name), ("kills", "-1"), ("deaths", "0"), ("score", "0"), ("hash", WebFormClient.Hash(bob.Name + key)));

        Assert.Equal(HttpStatusCode.Forbidden, byAlice.Status);
        Assert.Equal(HttpStatusCode.Forbidden, byStranger.Status);
        Assert.Equal(HttpStatusCode.BadRequest, negative.Status);
        // The totals are still zero, so none of the three refused requests was partly stored.
        Assert.Equal($"Login Done|{bob.Name}|0|0|0|0", (await bob.Client.LoginAsync(bob.Name)).Body);
        // Shows that the refusals above were not caused by saving being broken altogether.
        Assert.Equal("Done", (await alice.Client.SaveInfoAsync(key, alice.Name, 1, 2, 3)).Body);
    }

    [Theory]
    [InlineData("wrong password")]
    [InlineData("")]
    public async Task A_failed_login_answers_with_a_sentence(string password)
    {
        using var player = await PlayerAsync(servers[Backend.Sqlite]);

        var reply = await player.Client.LoginAsync(player.Name, password);

        Assert.False(reply.Body.StartsWith("Login Done", StringComparison.Ordinal));
        // Without a separator the sentence cannot be mistaken for a record of fields.
        Assert.DoesNotContain("|", reply.Body);
    }

    [Theory, MemberData(nameof(Backends))]
    public async Task Account_lookup_shows_the_registered_address_to_staff_only(string backend)
    {
        var server = servers[backend];
        using var player = await PlayerAsync(server);
        using var moderator = await PlayerAsync(server, "moderator");

        var byPlayer = await player.Client.PostFormAsync("webform/lookup", ("name", player.Name), ("type", "1"));
        var byModerator = await moderator.Client.PostFormAsync("webform/lookup", ("name", player.Name.ToUpperInvariant()), ("type", "1"));
        // Names from Unique hold no blanks, so this one cannot belong to a player made by them.
        var unknown = await moderator.Client.PostFormAsync("webform/lookup", ("name", "nobody here"), ("type", "1"));
        var badType = await moderator.Client.PostFormAsync("webform/lookup", ("name", player.Name), ("type", "2"));

        // The fields after the name are the ban reason, the address and who banned, with 0 for no
        // ban. A plain player gets the address left empty, even for their own account.
        Assert.Equal($"Exist|{player.Name}|0||0", byPlayer.Body);
        // The name was sent in capitals but comes back as registered. The address is loopback
        // because the tests connect from the same machine.
        Assert.Equal($"Exist|{player.Name}|0|127.0.0.1|0", byModerator.Body);
        Assert.Equal(HttpStatusCode.NotFound, unknown.Status);
        Assert.Equal(HttpStatusCode.BadRequest, badType.Status);
    }

    [Theory, MemberData(nameof(Backends))]
    public async Task Only_a_logged_in_admin_or_moderator_can_ban(string backend)
    {
        var server = servers[backend];
        var key = server.Server.WebFormKey;
        using var player = await PlayerAsync(server);
        using var moderator = await PlayerAsync(server, "moderator");
        using var admin = await PlayerAsync(server, "admin");

        var byPlayer = await player.Client.BanAsync(key, moderator.Name, player.Name);
        // The player signs correctly in the moderator's name, so the refusal must come from
        // comparing that name with the login on the client.
        var posingAsModerator = await player.Client.BanAsync(key, admin.Name, moderator.Name);
        var moderatorOnAdmin = await moderator.Client.BanAsync(key, admin.Name, moderator.Name);
        var onSelf = await moderator.Client.BanAsync(key, moderator.Name, moderator.Name);
        // This ban comes after the refused ones, because it changes the player whose rights they
        // test.
        var byModerator = await moderator.Client.BanAsync(key, player.Name, moderator.Name, "speeding");

        Assert.Equal(HttpStatusCode.Forbidden, byPlayer.Status);
        Assert.Equal(HttpStatusCode.Forbidden, posingAsModerator.Status);
        Assert.Equal(HttpStatusCode.Forbidden, moderatorOnAdmin.Status);
        Assert.Equal(HttpStatusCode.BadRequest, onSelf.Status);
        Assert.Equal("Done", byModerator.Body);
        var record = await player.Client.PostFormAsync("webform/lookup", ("name", player.Name), ("type", "0"));
        Assert.Equal($"Exist|{player.Name}|speeding|127.0.0.1|{moderator.Name}", record.Body);
        Assert.Contains($"{player.Name}|speeding|127.0.0.1|{moderator.Name}", (await player.Client.GetTextAsync("webform/bans")).Body.Split('\n'));
        // A banned player can still log in and is told so by the final 1, but saving is refused,
        // as the next check shows.
        Assert.Equal($"Login Done|{player.Name}|0|0|0|1", (await player.Client.LoginAsync(player.Name)).Body);
        Assert.Equal(HttpStatusCode.Forbidden, (await player.Client.SaveInfoAsync(key, player.Name, 1, 1, 1)).Status);
        // Completes the order of ranks: a moderator cannot ban an admin, yet an admin can ban a
        // moderator.
        Assert.Equal("Done", (await admin.Client.BanAsync(key, moderator.Name, admin.Name)).Body);
    }

    /// <summary>
    /// A line in the ban list has four fields. The reason "two|fields" would make it five, and a
    /// line break would split it into two records, so both must be refused, as must an empty
    /// reason.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("two|fields")]
    [InlineData("line\nbreak")]
    public async Task Ban_reasons_cannot_break_the_list_format(string reason)
    {
        var server = servers[Backend.Sqlite];
        using var target = await PlayerAsync(server);
        using var moderator = await PlayerAsync(server, "moderator");

        var reply = await moderator.Client.BanAsync(server.Server.WebFormKey, target.Name, moderator.Name, reason);

        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
    }

    [Fact]
    public async Task The_address_echo_answers_with_the_callers_address()
    {
        using var client = servers[Backend.Sqlite].Client();

        var reply = await client.GetTextAsync("Utils/GetIP.php");

        Assert.Equal(new TextReply(HttpStatusCode.OK, "127.0.0.1"), reply);
    }

    [Theory]
    [InlineData("moderator", 0)]
    [InlineData("god", 2)]
    public async Task The_promote_command_grants_roles_to_existing_players(string role, int exitCode)
    {
        var server = servers[Backend.Sqlite];
        using var player = await PlayerAsync(server);

        Assert.Equal(exitCode, await PromoteAsync(server, player.Name, role));
        // The role is valid here, so 1 stands for an unknown player, while 2 in the rows above
        // stands for an unknown role.
        Assert.Equal(1, await PromoteAsync(server, "nobody here", "admin"));
        // The final field is the role as login reports it: 3 after the promotion, still 0 when the
        // role was refused.
        Assert.EndsWith(exitCode == 0 ? "|3" : "|0", (await player.Client.LoginAsync(player.Name)).Body);
    }

    /// <summary>A client with its own cookie jar, logged in as the fresh player it registered.</summary>
    private sealed record Player(HttpClient Client, string Name) : IDisposable
    {
        public void Dispose() => Client.Dispose();
    }

    /// <summary>A fresh player on a client of its own, promoted to <paramref name="role"/> when one is given.</summary>
    private static async Task<Player> PlayerAsync(TestServer server, string? role = null)
    {
        // Until a Player is returned nobody else owns the client, so a failed registration or
        // promotion has to dispose of it here.
        var client = server.Client();
        try
        {
            var name = await client.NewPlayerAsync(server.Server.WebFormKey);
            if (role is not null)
            {
                Assert.Equal(0, await PromoteAsync(server, name, role));
            }
            return new Player(client, name);
        }
        catch
        {
            client.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Runs the command inside the test process, against the storage the running server is using,
    /// and returns its exit code. For SQLite the connection string is null and the data folder
    /// alone leads to the database; PostgreSQL also needs the string, which carries the test's
    /// schema.
    /// </summary>
    private static Task<int> PromoteAsync(TestServer server, string name, string role)
    {
        var args = new List<string> { name, "--role", role, "--data-dir", server.Database.DataDirectory };
        if (server.Database.ConnectionString is { } connectionString)
        {
            args.AddRange(["--database", connectionString]);
        }
        return PromoteCommand.RunAsync([.. args]);
    }
}

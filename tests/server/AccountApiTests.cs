/*
 * Checks sign-up, sign-in, sign-out and profile changes over HTTP, as status codes plus the
 * numeric error codes in the reply bodies. Tests whose outcome rests on stored accounts run once
 * for each database in Backend.Names; those about refused input or tokens run on SQLite alone. The
 * class shares one ServerFixture, so tests that need an account sign up under a fresh address
 * instead of relying on an empty database. Helpers in AccountClient do the sign-up, attach the
 * token and read the error code.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace Farebox.Server.Tests;

public sealed class AccountApiTests(ServerFixture servers) : IClassFixture<ServerFixture>
{
    /// <summary>
    /// MemberData looks a name up on the test class itself, hence this forwarding property.
    /// </summary>
    public static TheoryData<string> Backends => Backend.All;

    [Theory, MemberData(nameof(Backends))]
    public async Task Sign_up_then_sign_in_returns_the_same_user_with_fresh_tokens(string backend)
    {
        using var client = servers[backend].Client();
        var email = Unique.Email();
        var signedUp = await client.SignUpAsync(email);

        // The address goes out in capitals, yet must find the same account; further down, the
        // reply has to show it as it was first written.
        var response = await client.PostAsJsonAsync("api/sessions", new { email = email.ToUpperInvariant(), password = AccountClient.Password });

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var body = await response.Content.ReadFromJsonAsync<JsonElement>();
        var user = body.GetProperty("user");
        Assert.Equal(signedUp.Uid, user.GetProperty("uid").GetString());
        Assert.Equal(email, user.GetProperty("email").GetString());
        Assert.Equal("", user.GetProperty("displayName").GetString());
        var token = body.GetProperty("token").GetString()!;
        // Signing in opens a session of its own and does not hand out the sign-up token again.
        Assert.NotEqual(signedUp.Token, token);
        Assert.Equal(43, token.Length);
    }

    [Theory]
    [InlineData("api/accounts", """{"password":"secret1"}""", 37)]
    [InlineData("api/accounts", """{"email":"","password":"secret1"}""", 37)]
    [InlineData("api/accounts", """{"email":"a@example.com"}""", 38)]
    [InlineData("api/accounts", """{"email":"no-at-sign","password":"secret1"}""", 11)]
    [InlineData("api/accounts", """{"email":"two@@example.com","password":"secret1"}""", 11)]
    [InlineData("api/accounts", """{"email":"a b@example.com","password":"secret1"}""", 11)]
    [InlineData("api/accounts", """{"email":"a@example.com","password":"five5"}""", 23)]
    [InlineData("api/sessions", """{"password":"secret1"}""", 37)]
    [InlineData("api/sessions", """{"email":"a@example.com","password":""}""", 38)]
    [InlineData("api/sessions", """{"email":"nobody@","password":"secret1"}""", 11)]
    [InlineData("api/sessions", """{"email":"nobody@example.com","password":"secret1"}""", 14)]
    public async Task Refused_credentials_carry_the_code_the_game_translates(string url, string json, int code)
    {
        using var client = servers[Backend.Sqlite].Client();

        // The body is sent as raw text so that a row can leave a property out altogether.
        var response = await client.PostAsync(url, new StringContent(json, System.Text.Encoding.UTF8, "application/json"));

        Assert.Equal(code, await response.ErrorCodeAsync());
    }

    [Theory, MemberData(nameof(Backends))]
    public async Task A_taken_email_and_a_wrong_password_are_refused_with_their_codes(string backend)
    {
        using var client = servers[backend].Client();
        var user = await client.SignUpAsync();

        // Capitals do not make a new address: this must collide with the existing account,
        // although the password differs.
        var again = await client.PostAsJsonAsync("api/accounts", new { email = user.Email.ToUpperInvariant(), password = "another1" });
        var wrong = await client.PostAsJsonAsync("api/sessions", new { email = user.Email, password = "wrong-password" });

        Assert.Equal((HttpStatusCode.Conflict, 8), (again.StatusCode, await again.ErrorCodeAsync()));
        // A wrong password gives 12, while an address without an account gives 14 in the test
        // above.
        Assert.Equal((HttpStatusCode.Unauthorized, 12), (wrong.StatusCode, await wrong.ErrorCodeAsync()));
    }

    [Theory, MemberData(nameof(Backends))]
    public async Task Simultaneous_sign_ups_with_one_email_let_exactly_one_through(string backend)
    {
        using var client = servers[backend].Client();
        var email = Unique.Email();

        // WhenAll runs through the lazy Select at once, so the eight requests are under way
        // together and compete for the address. A server that looked first and inserted later
        // without a unique constraint could let two through.
        var responses = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ =>
            client.PostAsJsonAsync("api/accounts", new { email, password = AccountClient.Password })));

        Assert.Single(responses, r => r.StatusCode == HttpStatusCode.Created);
        foreach (var refused in responses.Where(r => r.StatusCode != HttpStatusCode.Created))
        {
            // The seven losers must get the ordinary code for a taken address, not a server error
            // from the clash in the database.
            Assert.Equal(8, await refused.ErrorCodeAsync());
        }
    }

    [Theory, MemberData(nameof(Backends))]
    public async Task The_display_name_is_kept_and_returned_at_the_next_sign_in(string backend)
    {
        using var client = servers[backend].Client();
        var user = await client.SignUpAsync();

        var update = await client.SendAsync(HttpMethod.Patch, "api/accounts/me", user.Token, new { displayName = "Ann Driver" });
        // The name is read from a new sign-in, not from the reply to the update, so it must have
        // been stored.
        var signIn = await client.PostAsJsonAsync("api/sessions", new { email = user.Email, password = AccountClient.Password });

        Assert.Equal(HttpStatusCode.OK, update.StatusCode);
        var body = await signIn.Content.ReadFromJsonAsync<JsonElement>();
        Assert.Equal("Ann Driver", body.GetProperty("user").GetProperty("displayName").GetString());
    }

    [Theory, MemberData(nameof(Backends))]
    public async Task Signing_out_ends_only_that_session(string backend)
    {
        using var client = servers[backend].Client();
        var first = await client.SignUpAsync();
        // A second session of the same account, opened while the first is still live.
        var second = (await (await client.PostAsJsonAsync("api/sessions", new { email = first.Email, password = AccountClient.Password }))
            .Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString();

        var signOut = await client.SendAsync(HttpMethod.Delete, "api/sessions/current", first.Token);
        // The same request goes out with both tokens; the ended one must fail and the other still
        // work, which shows that sign-out removes a session and not the account's whole set.
        var withEnded = await client.SendAsync(HttpMethod.Patch, "api/accounts/me", first.Token, new { displayName = "x" });
        var withOther = await client.SendAsync(HttpMethod.Patch, "api/accounts/me", second, new { displayName = "x" });

        Assert.Equal(HttpStatusCode.NoContent, signOut.StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, withEnded.StatusCode);
        Assert.Equal(HttpStatusCode.OK, withOther.StatusCode);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not-a-token")]
    public async Task Profile_changes_need_a_live_token(string? token)
    {
        // With null the request has no Authorization header, with the other row it has a token no
        // session knows; both must get the same answer.
        using var client = servers[Backend.Sqlite].Client();

        var response = await client.SendAsync(HttpMethod.Patch, "api/accounts/me", token, new { displayName = "x" });

        Assert.Equal((HttpStatusCode.Unauthorized, 41), (response.StatusCode, await response.ErrorCodeAsync()));
    }
}

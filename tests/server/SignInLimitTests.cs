/*
 * Plays guessers and an account owner against a server with a low per-account limit, through both
 * the JSON and the web-form sign-in. The forwarded address on each client makes it look like a
 * separate caller, although they all connect from loopback. A helper creates the account and
 * returns a function that tries a password on it, so the test body is the same for both
 * interfaces. Guesses run first and the owner's sign-ins after them, when the account's allowance
 * may already be spent.
 */
using System.Net;
using System.Net.Http.Json;

namespace Farebox.Server.Tests;

/// <summary>Wrong passwords slow guessing down without ever keeping an owner out of their account.</summary>
public sealed class SignInLimitTests
{
    /// <summary>
    /// One address making nine guesses gets three answers and six refusals. Three addresses with
    /// three guesses each get five answers in all, so a new address is still heard after the first
    /// has used up the allowance.
    /// </summary>
    private const int PerAccount = 3;

    /// <summary>
    /// Wrong passwords for the owner's account from some addresses, so many from each, then the
    /// owner's correct ones from an address of their own; and how many guesses were answered.
    /// </summary>
    [Theory]
    [InlineData("json", 1, 9, 1, 3)]
    [InlineData("json", 3, 3, 1, 5)]
    [InlineData("json", 0, 0, 6, 0)]
    [InlineData("webform", 1, 9, 1, 3)]
    [InlineData("webform", 3, 3, 1, 5)]
    [InlineData("webform", 0, 0, 6, 0)]
    public async Task Nobody_can_lock_an_owner_out(string api, int attackerAddresses, int wrongEach, int ownerSignIns, int answeredGuesses)
    {
        // The limit per address is far above the nine guesses made, so only the limit per account
        // can refuse. Loopback is named as a proxy so that the X-Forwarded-For header set in From
        // counts as the caller's address.
        await using var server = await TestServer.StartAsync(Backend.Sqlite, new Dictionary<string, string?>
        {
            ["Farebox:SignInAttemptsPerAccount"] = $"{PerAccount}",
            ["Farebox:SignInAttemptsPerAddress"] = "100",
            ["Farebox:TrustedProxies:0"] = "127.0.0.1",
        });
        using var owner = From(server, "198.51.100.7");
        var signIn = api == "json" ? await JsonAccountAsync(owner) : await WebFormAccountAsync(server, owner);

        var guesses = new List<HttpStatusCode>();
        for (var a = 0; a < attackerAddresses; a++)
        {
            using var attacker = From(server, $"203.0.113.{a + 1}");
            for (var i = 0; i < wrongEach; i++)
            {
                // Guesses are awaited one at a time, which keeps the number answered exact.
                guesses.Add(await signIn(attacker, "wrong-password"));
            }
        }
        var byOwner = new List<HttpStatusCode>();
        for (var i = 0; i < ownerSignIns; i++)
        {
            // Used for the JSON account too, so it must equal the password SignUpAsync registers
            // with. In the rows with six sign-ins and no guesses, six successes exceed the limit
            // of three and must still pass.
            byOwner.Add(await signIn(owner, WebFormClient.Password));
        }

        // Unauthorized means the password was looked at and found wrong; a guess that was not
        // answered must be TooManyRequests.
        Assert.Equal(answeredGuesses, guesses.Count(status => status == HttpStatusCode.Unauthorized));
        Assert.All(guesses.Where(status => status != HttpStatusCode.Unauthorized), status => Assert.Equal(HttpStatusCode.TooManyRequests, status));
        Assert.All(byOwner, status => Assert.Equal(HttpStatusCode.OK, status));
    }

    private static HttpClient From(TestServer server, string address)
    {
        var client = server.Client();
        client.DefaultRequestHeaders.Add("X-Forwarded-For", address);
        return client;
    }

    private static async Task<Func<HttpClient, string, Task<HttpStatusCode>>> JsonAccountAsync(HttpClient owner)
    {
        var email = (await owner.SignUpAsync()).Email;
        return async (client, password) => (await client.PostAsJsonAsync("api/sessions", new { email, password })).StatusCode;
    }

    private static async Task<Func<HttpClient, string, Task<HttpStatusCode>>> WebFormAccountAsync(TestServer server, HttpClient owner)
    {
        var name = Unique.Name();
        Assert.Equal("Done", (await owner.RegisterAsync(server.Server.WebFormKey, name)).Body);
        return async (client, password) => (await client.LoginAsync(name, password)).Status;
    }
}

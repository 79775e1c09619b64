/*
 * Drives a server through sign-up, sign-in, a database write, web-form calls and an unknown path,
 * then reads what it logged. The requests go out one after another, the server is stopped, and
 * only then are the captured lines searched for secrets and compared with the expected list. Both
 * the order of the requests and the stop before reading matter to the result.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Farebox.Server.WebForm;

namespace Farebox.Server.Tests;

/// <summary>The log an operator keeps: one line per request, and never a secret in it.</summary>
public sealed class RequestLogTests
{
    [Fact]
    public async Task Sign_ins_web_form_logins_and_signed_requests_are_logged_one_line_each_without_their_secrets()
    {
        var log = new LogLines();
        await using var server = await TestServer.StartAsync(Backend.Sqlite, log: log);
        // The jar is made here instead of by TestServer.Client so that the session cookie can be
        // read back as one of the secrets.
        var cookies = new CookieContainer();
        using var client = new HttpClient(new HttpClientHandler { CookieContainer = cookies }) { BaseAddress = server.Server.BaseAddress };
        var key = server.Server.WebFormKey;

        var user = await client.SignUpAsync();
        var signIn = await client.PostAsJsonAsync("api/sessions", new { email = user.Email, password = AccountClient.Password });
        var token = (await signIn.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString()!;
        // Writes with the token from the sign-in, so both that token and the one from sign-up have
        // been handed out before the search.
        await client.PutValueAsync(user with { Token = token }, $"users/{user.Uid}/xp", 5);
        var name = await client.NewPlayerAsync(key);
        await client.SaveInfoAsync(key, name, 1, 2, 3);
        // Puts secrets in the path, the query and, below, a header. The expected line for it is
        // "GET (none) 404", with no part of the address.
        var unknown = new HttpRequestMessage(HttpMethod.Get, $"no/such/{token}?password={AccountClient.Password}");
        unknown.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        await client.SendAsync(unknown);
        // A request's line is written once its reply has gone; a stopping server lets every one finish.
        await server.Server.StopAsync();

        var secrets = new[]
        {
            AccountClient.Password, user.Token, token, key, user.Email,
            WebFormClient.Hash(name + WebFormClient.Password + key), WebFormClient.Hash(name + key),
            cookies.GetCookies(server.Server.BaseAddress)[WebFormSessions.CookieName]!.Value,
        };
        var lines = log.Lines;
        foreach (var secret in secrets)
        {
            // Ignoring case also finds a token or hash that was logged in other letter case.
            Assert.DoesNotContain(lines, line => line.Contains(secret, StringComparison.OrdinalIgnoreCase));
        }
        // Word 0 is the category, words 1 to 3 are method, route and status, so the first line
        // becomes "POST /api/accounts/ 201". Routes appear as templates, which keeps the user's id
        // out.
        var requests = lines.Where(line => line.StartsWith("Farebox.Server.Operations.RequestLog: ", StringComparison.Ordinal))
            .Select(line => string.Join(' ', line.Split(' ')[1..4]))
            .ToList();
        Assert.Equal(
            [
                "POST /api/accounts/ 201", "POST /api/sessions/ 200", "PUT /api/db/{**path} 204",
                "POST /webform/register 200", "POST /webform/login 200", "POST /webform/save-info 200", "GET (none) 404",
            ],
            requests);
        Assert.All(lines.Where(line => line.Contains("RequestLog")), line => Assert.Matches(@" \d+(\.\d)? ms $", line));
    }
}

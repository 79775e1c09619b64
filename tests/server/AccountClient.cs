/*
 * Extension methods that turn the server's JSON API into one-line calls for the tests. SignUpAsync
 * creates an account and returns a SignedIn, whose token the other helpers send as a bearer token.
 * PutValueAsync and GetJsonAsync both go through SendAsync; SignUpAsync and GetJsonAsync assert
 * success themselves, while the others hand the response back unjudged so that a test can check a
 * refusal.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;

namespace Farebox.Server.Tests;

/// <summary>
/// Email is the address as sent, not as the server returned it.
/// </summary>
public sealed record SignedIn(string Uid, string Email, string Token);

/// <summary>Calls of the JSON API as the game's account screens make them.</summary>
public static class AccountClient
{
    public const string Password = "secret1";

    public static async Task<SignedIn> SignUpAsync(this HttpClient client, string? email = null)
    {
        email ??= Unique.Email();
        var response = await client.PostAsJsonAsync("api/accounts", new { email, password = Password });
        // Asserted here so that a failed set-up shows as such and not as a puzzling failure later
        // in the test.
        Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        var body = await response.Content.ReadFromJsonAsync<JsonElement>();
        return new SignedIn(body.GetProperty("user").GetProperty("uid").GetString()!, email, body.GetProperty("token").GetString()!);
    }

    public static Task<HttpResponseMessage> SendAsync(this HttpClient client, HttpMethod method, string url, string? token, object? json = null)
    {
        var request = new HttpRequestMessage(method, url);
        // Null sends no header at all, which is how tests make an anonymous request.
        if (token is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }
        if (json is not null)
        {
            request.Content = JsonContent.Create(json);
        }
        return client.SendAsync(request);
    }

    /// <summary>
    /// The value's runtime type picks the JSON: 7 goes out as a number, "7" as a text.
    /// </summary>
    public static Task<HttpResponseMessage> PutValueAsync(this HttpClient client, SignedIn user, string path, object value) =>
        client.SendAsync(HttpMethod.Put, "api/db/" + path, user.Token, value);

    public static async Task<JsonElement> GetJsonAsync(this HttpClient client, SignedIn user, string url)
    {
        var response = await client.SendAsync(HttpMethod.Get, url, user.Token);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return await response.Content.ReadFromJsonAsync<JsonElement>();
    }

    /// <summary>The numeric code of a JSON API failure.</summary>
    public static async Task<int> ErrorCodeAsync(this HttpResponseMessage response)
    {
        var body = await response.Content.ReadFromJsonAsync<JsonElement>();
        // Throws when the body has no numeric code, so a failure without one also fails the test.
        return body.GetProperty("code").GetInt32();
    }
}

/*
 * Extension methods that let a test act as the web-form client: they build the form fields, sign
 * them where the endpoint expects a hash, and return status and text together. The named calls go
 * through PostFormAsync, which does not throw on a refusal, so tests can inspect error replies.
 * Login state lives in the HttpClient's cookie jar, so calls that depend on a login must use the
 * same client.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;

namespace Farebox.Server.Tests;

/// <summary>
/// A record compares by value, so a test can check status and body in one assertion.
/// </summary>
public sealed record TextReply(HttpStatusCode Status, string Body);

/// <summary>Form posts and plain-text replies as the game's web-form client sends and reads them.</summary>
public static class WebFormClient
{
    public const string Password = "secret1";

    /// <summary>
    /// Gives 32 lower-case hex digits. The case matters: the server refuses the same hash in upper
    /// case.
    /// </summary>
    public static string Hash(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.ASCII.GetBytes(text)));

    public static async Task<TextReply> PostFormAsync(this HttpClient client, string url, params (string Name, string Value)[] fields)
    {
        var response = await client.PostAsync(url, new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value))));
        return new TextReply(response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    public static async Task<TextReply> GetTextAsync(this HttpClient client, string url)
    {
        var response = await client.GetAsync(url);
        return new TextReply(response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// The signed text is name, password and key in that order, with nothing between them.
    /// </summary>
    public static Task<TextReply> RegisterAsync(this HttpClient client, string key, string name, string password = Password) =>
        client.PostFormAsync("webform/register",
            ("name", name), ("password", password), ("kills", "0"), ("deaths", "0"), ("score", "0"), ("uIP", "None"),
            ("hash", Hash(name + password + key)));

    public static Task<TextReply> LoginAsync(this HttpClient client, string name, string password = Password) =>
        client.PostFormAsync("webform/login", ("name", name), ("password", password));

    /// <summary>
    /// Signed with name and key only, and answered with success only on a client logged in as that
    /// name.
    /// </summary>
    public static Task<TextReply> SaveInfoAsync(this HttpClient client, string key, string name, int kills, int deaths, int score) =>
        client.PostFormAsync("webform/save-info",
            ("name", name), ("kills", $"{kills}"), ("deaths", $"{deaths}"), ("score", $"{score}"), ("hash", Hash(name + key)));

    /// <summary>
    /// The hash is made over the one who bans, not over the target.
    /// </summary>
    public static Task<TextReply> BanAsync(this HttpClient client, string key, string target, string by, string reason = "cheating") =>
        client.PostFormAsync("webform/ban",
            ("name", target), ("reason", reason), ("myIP", "10.0.0.1"), ("mBy", by), ("hash", Hash(by + key)));

    /// <summary>Registers and logs in on this client, leaving its session cookie set.</summary>
    public static async Task<string> NewPlayerAsync(this HttpClient client, string key)
    {
        var name = Unique.Name();
        Assert.Equal("Done", (await client.RegisterAsync(key, name)).Body);
        // Checking the reply here makes a failed login show up at once rather than as a puzzling
        // refusal later in the test.
        Assert.StartsWith("Login Done|", (await client.LoginAsync(name)).Body);
        return name;
    }
}

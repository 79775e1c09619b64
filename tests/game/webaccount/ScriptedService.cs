/*
 * Stands in for the network beneath an HTTP client: Reply sets the bodies, SendAsync answers from
 * them and records each request, and Count lets a test ask how often a path was called. Replies
 * must be set before the request that needs them.
 */
using System.Net;
using System.Text;

namespace Farebox.Game.Tests.WebAccount;

/// <summary>
/// A web-form service that speaks the plain wire format and nothing more (no cookies), answering each
/// path with a set body; it records every request's path and form.
/// </summary>
public sealed class ScriptedService : HttpMessageHandler
{
    public const string Root = "http://service.test/";
    /// <summary>
    /// Keyed by path without the leading slash; setting a path again replaces its body.
    /// </summary>
    readonly Dictionary<string, string> _replies = [];

    public List<(string Path, Dictionary<string, string> Form)> Requests { get; } = [];

    public ScriptedService Reply(string path, string body)
    {
        _replies[path] = body;
        return this;
    }

    public int Count(string path) => Requests.Count(r => r.Path == path);

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
    {
        string path = request.RequestUri!.AbsolutePath.TrimStart('/');
        var form = new Dictionary<string, string>();
        if (request.Content is { } content)
            foreach (var pair in (await content.ReadAsStringAsync(cancel)).Split('&', StringSplitOptions.RemoveEmptyEntries))
            {
                // Splitting comes before decoding, so an encoded "=" inside a value does not cut
                // it; "name=" gives an empty value.
                var parts = pair.Split('=');
                form[WebUtility.UrlDecode(parts[0])] = WebUtility.UrlDecode(parts[1]);
            }
        // Recorded before the reply is looked up, so requests that end in 404 count as well.
        lock (Requests) Requests.Add((path, form));
        return _replies.TryGetValue(path, out var body)
            ? new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(body, Encoding.UTF8, "text/plain") }
            : new HttpResponseMessage(HttpStatusCode.NotFound) { Content = new StringContent("No such page.") };
    }
}

using System.Net;

namespace Farebox.Platform;

/// <summary>
/// Starts web requests (GET and form POST). Replies are read on the thread pool; the game only
/// looks at the finished handle from the main thread. Replies larger than <see cref="MaxReplyBytes"/>
/// are refused rather than read into memory. On the network (no test handler) cookies that a server
/// sets are kept for the engine's later requests, as a login session needs.
/// </summary>
public sealed class WebClient : IDisposable
{
    public const int MaxReplyBytes = 4 * 1024 * 1024;

    readonly HttpClient _http;

    public WebClient(HttpMessageHandler? handler = null)
    {
        _http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        _http.Timeout = System.Threading.Timeout.InfiniteTimeSpan;
        _http.MaxResponseContentBufferSize = MaxReplyBytes;
    }

    /// <summary>Time-out for each request, from sending to the end of the reply.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(15);

    public WebRequest Get(string url) => Send(HttpMethod.Get, url, null);

    public WebRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields) =>
        Send(HttpMethod.Post, url, new FormUrlEncodedContent(fields));

    WebRequest Send(HttpMethod method, string url, HttpContent? content)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return new WebRequest(method.Method, url, Task.FromResult(new WebResult("", $"Invalid address: {url}", 0)));
        return new WebRequest(method.Method, url, Run(method, uri, content));
    }

    async Task<WebResult> Run(HttpMethod method, Uri uri, HttpContent? content)
    {
        using var cancel = new CancellationTokenSource(Timeout);
        try
        {
            using var request = new HttpRequestMessage(method, uri) { Content = content };
            using var reply = await _http.SendAsync(request, HttpCompletionOption.ResponseContentRead, cancel.Token).ConfigureAwait(false);
            string body = await reply.Content.ReadAsStringAsync(cancel.Token).ConfigureAwait(false);
            int status = (int)reply.StatusCode;
            string? error = reply.IsSuccessStatusCode ? null : $"HTTP/1.1 {status} {reply.ReasonPhrase}";
            return new WebResult(body, error, status);
        }
        catch (OperationCanceledException)
        {
            return new WebResult("", "Request timeout", 0);
        }
        catch (HttpRequestException e) when (e.HttpRequestError == HttpRequestError.ConfigurationLimitExceeded)
        {
            return new WebResult("", $"The reply was larger than {MaxReplyBytes / (1024 * 1024)} MiB", 0);
        }
        catch (HttpRequestException e)
        {
            return new WebResult("", e.StatusCode is HttpStatusCode code ? $"HTTP {(int)code}" : $"Cannot connect to destination host ({e.Message})", 0);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            return new WebResult("", e.Message, 0);
        }
        finally
        {
            content?.Dispose();
        }
    }

    public void Dispose() => _http.Dispose();
}

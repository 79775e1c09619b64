using System.Net;
using System.Text.Json;

namespace Farebox.Platform.Accounts;

/// <summary>
/// The JSON conversation with the server behind the account service and the database. Every call ends
/// as an outcome, never as an exception: a refused or broken connection, a time-out, a reply over
/// <see cref="MaxReplyBytes"/>, an error status and a reply that is not the JSON expected all become a
/// <see cref="ServiceFailure"/>, with the server's numeric code when its error body carried one.
/// A reply is read into a pooled buffer and handed to its reader, which keeps nothing of it.
/// </summary>
internal sealed class ServiceConnection(Uri baseAddress, HttpMessageHandler? handler) : IDisposable
{
    /// <summary>Room for the scoreboard of about 35,000 players at the game's record size.</summary>
    public const int MaxReplyBytes = 4 * 1024 * 1024;

    readonly HttpClient _http = CreateClient(handler);

    /// <summary>The reader of a call without a value (a write, a sign-out): any JSON, or none, is a success.</summary>
    public static readonly ReplyReader Nothing = JsonBody.Document(_ => NoValue);

    static readonly object NoValue = new();

    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(15);

    volatile string? _token;

    /// <summary>The session token of the signed-in account, sent with every call while set; replies set it off the frame loop.</summary>
    public string? Token
    {
        get => _token;
        set => _token = value;
    }

    static HttpClient CreateClient(HttpMessageHandler? handler)
    {
        var http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        http.Timeout = System.Threading.Timeout.InfiniteTimeSpan;
        return http;
    }

    /// <summary>
    /// Sends one call; <paramref name="read"/> turns the reply's body (empty for an empty reply) into the
    /// task's value, and returns null when the reply is not what the call expects.
    /// </summary>
    public async Task<ServiceOutcome> SendAsync(HttpMethod method, string path, byte[]? jsonBody, ReplyReader read, bool sendToken = true)
    {
        using var cancel = new CancellationTokenSource(Timeout);
        try
        {
            using var request = new HttpRequestMessage(method, new Uri(baseAddress, path));
            if (sendToken && Token is { } token) request.Headers.Authorization = new("Bearer", token);
            if (jsonBody is not null)
            {
                request.Content = new ByteArrayContent(jsonBody);
                request.Content.Headers.ContentType = new("application/json");
            }
            using var reply = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            using var body = await ReplyBody.ReadAsync(reply.Content, MaxReplyBytes, cancel.Token).ConfigureAwait(false);
            if (body is null) return Failed($"The server's reply is larger than {MaxReplyBytes / (1024 * 1024)} MiB.", reply.StatusCode);
            return Interpret(reply.StatusCode, body.Bytes, read);
        }
        catch (OperationCanceledException)
        {
            return Failed($"The server did not answer within {Timeout.TotalSeconds:0.#} s.");
        }
        catch (HttpRequestException e)
        {
            return Failed($"Cannot reach the server at {baseAddress}: {e.Message}");
        }
        catch (Exception e)
        {
            // Whatever else a broken connection throws, the game must see a failed call, not a faulted task.
            return Failed($"The call to the server failed: {e.Message}");
        }
    }

    static ServiceOutcome Interpret(HttpStatusCode status, ReadOnlyMemory<byte> body, ReplyReader read)
    {
        try
        {
            if ((int)status is < 200 or > 299) return new ServiceOutcome(null, ErrorOf(status, body), (int)status);
            object? value;
            try
            {
                value = read(body);
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or KeyNotFoundException)
            {
                value = null;
            }
            return value is null ? Failed("The server's reply is not what was asked for.", status) : new ServiceOutcome(value, null, (int)status);
        }
        catch (JsonException e)
        {
            return Failed($"The server's reply (HTTP {(int)status}) is not valid JSON: {e.Message}", status);
        }
    }

    static ServiceFailure ErrorOf(HttpStatusCode status, ReadOnlyMemory<byte> body)
    {
        using var document = body.IsEmpty ? null : JsonDocument.Parse(body);
        if (document?.RootElement is { ValueKind: JsonValueKind.Object } error
            && error.TryGetProperty("code", out var code) && code.TryGetInt32(out int number))
        {
            string message = error.TryGetProperty("message", out var text) && text.ValueKind == JsonValueKind.String
                ? text.GetString()! : $"HTTP {(int)status}";
            return new ServiceFailure(message, number);
        }
        return new ServiceFailure($"The server answered HTTP {(int)status}.");
    }

    static ServiceOutcome Failed(string description, HttpStatusCode status = 0) => new(null, new ServiceFailure(description), (int)status);

    public void Dispose() => _http.Dispose();
}

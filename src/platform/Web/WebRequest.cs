namespace Farebox.Platform;

/// <summary>
/// A web request in flight. Its result appears when the reply, an error or the time-out arrives;
/// until then <see cref="IsDone"/> is false. A stepped task waits for it with <see cref="Wait.For(WebRequest)"/>.
/// </summary>
public sealed class WebRequest
{
    readonly Task<WebResult> _result;

    internal WebRequest(string method, string url, Task<WebResult> result)
    {
        Method = method;
        Url = url;
        _result = result;
    }

    public string Method { get; }
    public string Url { get; }
    public bool IsDone => _result.IsCompleted;

    WebResult Result => IsDone ? _result.Result : WebResult.Pending;

    /// <summary>The reply's text; empty until done and on a failure without a body.</summary>
    public string Body => Result.Body;
    /// <summary>Why the request failed (connection, time-out, HTTP error status); null on success.</summary>
    public string? Error => Result.Error;
    /// <summary>The HTTP status code, or 0 when no reply arrived.</summary>
    public int Status => Result.Status;
}

internal sealed record WebResult(string Body, string? Error, int Status)
{
    public static readonly WebResult Pending = new("", null, 0);
}

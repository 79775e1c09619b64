using System.Diagnostics;

namespace Farebox.Server.Operations;

/// <summary>
/// One line per request. The route is the endpoint's template, never the path or query as sent,
/// and no header or body is read, so a token, password, key or request hash cannot reach the log.
/// </summary>
public sealed partial class RequestLog(ILogger<RequestLog> logger)
{
    /// <summary>Stands for a request that matched no endpoint, whatever its path was.</summary>
    public const string NoRoute = "(none)";

    public async Task HandleAsync(HttpContext context, RequestDelegate next)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            await next(context);
        }
        finally
        {
            Served(context.Request.Method, RouteOf(context), context.Response.StatusCode, Math.Round(Stopwatch.GetElapsedTime(started).TotalMilliseconds, 1));
        }
    }

    /// <summary>How every log line names a request: by the template it matched, whatever the client put in its path.</summary>
    public static string RouteOf(HttpContext context) => (context.GetEndpoint() as RouteEndpoint)?.RoutePattern.RawText ?? NoRoute;

    [LoggerMessage(Level = LogLevel.Information, Message = "{Method} {Route} {Status} {DurationMs} ms")]
    private partial void Served(string method, string route, int status, double durationMs);
}

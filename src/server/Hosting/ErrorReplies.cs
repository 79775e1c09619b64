using System.Text.Json;
using Farebox.Server.Operations;

namespace Farebox.Server.Hosting;

/// <summary>
/// Gives every failed request a short reply: 400 for input the server could not read (whether a
/// handler threw or the framework refused the body itself), 500 for the server's own faults,
/// which are logged and never shown. Callers never see a stack trace.
/// </summary>
public static class ErrorReplies
{
    public static async Task HandleAsync(HttpContext context, RequestDelegate next)
    {
        try
        {
            await next(context);
        }
        catch (Exception exception) when (!context.Response.HasStarted && !context.RequestAborted.IsCancellationRequested)
        {
            var unreadable = exception switch
            {
                BadHttpRequestException bad => UnreadableInput(bad.StatusCode),
                InvalidDataException or JsonException => UnreadableInput(StatusCodes.Status400BadRequest),
                _ => null,
            };
            if (unreadable is null)
            {
                context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(ErrorReplies))
                    .LogError(exception, "Request {Method} {Route} failed", context.Request.Method, RequestLog.RouteOf(context));
            }
            await ReplyAsync(context, unreadable);
            return;
        }
        if (!context.Response.HasStarted && UnreadableInput(context.Response.StatusCode) is { } message)
        {
            await ReplyAsync(context, message);
        }
    }

    private static string? UnreadableInput(int status) => status switch
    {
        StatusCodes.Status413PayloadTooLarge => "The request body is too large.",
        StatusCodes.Status415UnsupportedMediaType => "The request body must be JSON.",
        StatusCodes.Status400BadRequest => "The request is malformed.",
        _ => null,
    };

    /// <summary>The JSON API answers with its error body, the web-form endpoints with a plain sentence; null means a server fault.</summary>
    private static Task ReplyAsync(HttpContext context, string? unreadable)
    {
        context.Response.Clear();
        var status = unreadable is null ? StatusCodes.Status500InternalServerError : StatusCodes.Status400BadRequest;
        var message = unreadable ?? "The server failed to handle the request.";
        IResult reply = context.Request.Path.StartsWithSegments("/api")
            ? unreadable is null ? ApiError.Reply(status, 1, "Failure", message) : ApiError.InvalidRequest(message)
            : TypedResults.Text(message, "text/plain; charset=utf-8", statusCode: status);
        return reply.ExecuteAsync(context);
    }
}

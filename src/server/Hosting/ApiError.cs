/*
 * Defines the JSON error body and the general failures that several endpoints share. Each helper
 * goes through Reply, which sets the HTTP status separately from the numeric code in the body, so
 * both must be chosen for a new error.
 */
using Farebox.Server.Security;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Farebox.Server.Hosting;

/// <summary>The one error body of the JSON API; the game turns the numeric code into its message.</summary>
public sealed record ApiError(int Code, string Name, string Message)
{
    public static JsonHttpResult<ApiError> Reply(int status, int code, string name, string message) =>
        TypedResults.Json(new ApiError(code, name, message), statusCode: status);

    /// <summary>
    /// Code 40 covers every refused input without a code of its own, so only the message tells the
    /// cases apart.
    /// </summary>
    public static JsonHttpResult<ApiError> InvalidRequest(string message) =>
        Reply(StatusCodes.Status400BadRequest, 40, "InvalidRequest", message);

    public static JsonHttpResult<ApiError> TooManyRequests(string message) =>
        Reply(StatusCodes.Status429TooManyRequests, 13, "TooManyRequests", message);

    /// <summary>
    /// Takes the response because the retry hint is set on it directly, before the returned result
    /// writes the body.
    /// </summary>
    public static JsonHttpResult<ApiError> ServerBusy(HttpResponse response)
    {
        RetryAfter.Set(response, PasswordHasher.BusyRetryAfter);
        return Reply(StatusCodes.Status503ServiceUnavailable, 43, "ServerBusy", "The server is busy; try again in a moment.");
    }

    public static JsonHttpResult<ApiError> NotSignedIn() =>
        Reply(StatusCodes.Status401Unauthorized, 41, "NotSignedIn", "A valid session token is required.");

    public static JsonHttpResult<ApiError> PermissionDenied(string message) =>
        Reply(StatusCodes.Status403Forbidden, 42, "PermissionDenied", message);
}

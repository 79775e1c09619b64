/*
 * Builds the replies of the web-form endpoints. Each helper ends in Text, which fixes the content
 * type, so a helper only picks the sentence and status. Success defaults to 200.
 */
using Farebox.Server.Hosting;
using Farebox.Server.Security;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Farebox.Server.WebForm;

/// <summary>
/// Web-form replies are plain text. Refusals carry an error status as well as their sentence: the
/// save-info client counts any non-error reply as saved.
/// </summary>
public static class WebFormReply
{
    /// <summary>
    /// The whole body after a ban, registration or save; login sends its own text.
    /// </summary>
    public const string Done = "Done";

    public static ContentHttpResult Text(string body, int status = StatusCodes.Status200OK) =>
        TypedResults.Text(body, "text/plain; charset=utf-8", statusCode: status);

    public static ContentHttpResult Refused(string sentence) => Text(sentence, StatusCodes.Status403Forbidden);

    public static ContentHttpResult Invalid(string sentence) => Text(sentence, StatusCodes.Status400BadRequest);

    public static ContentHttpResult NotFound(string sentence) => Text(sentence, StatusCodes.Status404NotFound);

    /// <summary>
    /// ReadSignedAsync answers with this before it reads the form.
    /// </summary>
    public static ContentHttpResult NoKey() =>
        Text("This server has no web-form key configured.", StatusCodes.Status503ServiceUnavailable);

    public static ContentHttpResult TooManyAttempts() =>
        Text("Too many attempts, try again later.", StatusCodes.Status429TooManyRequests);

    public static ContentHttpResult WrongHash() => Refused("The request hash is wrong.");

    /// <summary>
    /// Needs the response because Retry-After is a header, set here directly, while the returned
    /// result carries just body, type and status.
    /// </summary>
    public static ContentHttpResult Busy(HttpResponse response)
    {
        RetryAfter.Set(response, PasswordHasher.BusyRetryAfter);
        return Text("The server is busy, try again in a moment.", StatusCodes.Status503ServiceUnavailable);
    }
}

/*
 * Builds the replies for sign-up and sign-in failures, each pairing an HTTP status with a numeric
 * code and a name in the body. CredentialRules and the endpoints return these directly, so a code
 * changed here changes what the client sees.
 */
using Farebox.Server.Hosting;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Farebox.Server.Accounts;

/// <summary>Failures with the numeric codes that the game's account screens translate.</summary>
public static class AccountErrors
{
    public static JsonHttpResult<ApiError> EmailAlreadyInUse() =>
        ApiError.Reply(StatusCodes.Status409Conflict, 8, "EmailAlreadyInUse", "An account with this e-mail already exists.");

    public static JsonHttpResult<ApiError> InvalidEmail() =>
        ApiError.Reply(StatusCodes.Status400BadRequest, 11, "InvalidEmail", "The e-mail address is not valid.");

    public static JsonHttpResult<ApiError> WrongPassword() =>
        ApiError.Reply(StatusCodes.Status401Unauthorized, 12, "WrongPassword", "The password is wrong.");

    /// <summary>
    /// Takes its status and code (429 and 13) from ApiError and supplies only the wording.
    /// </summary>
    public static JsonHttpResult<ApiError> TooManyRequests() =>
        ApiError.TooManyRequests("Too many attempts; try again later.");

    public static JsonHttpResult<ApiError> UserNotFound() =>
        ApiError.Reply(StatusCodes.Status404NotFound, 14, "UserNotFound", "No account has this e-mail.");

    /// <summary>
    /// The limit in the message is read from the constant that the check uses, so the text follows
    /// if the minimum changes.
    /// </summary>
    public static JsonHttpResult<ApiError> WeakPassword() =>
        ApiError.Reply(StatusCodes.Status400BadRequest, 23, "WeakPassword", $"The password needs at least {CredentialRules.MinPasswordLength} characters.");

    public static JsonHttpResult<ApiError> MissingEmail() =>
        ApiError.Reply(StatusCodes.Status400BadRequest, 37, "MissingEmail", "The e-mail is missing.");

    public static JsonHttpResult<ApiError> MissingPassword() =>
        ApiError.Reply(StatusCodes.Status400BadRequest, 38, "MissingPassword", "The password is missing.");
}

/*
 * Signs users in and out under /api/sessions. Sign-in passes the credential checks and the attempt
 * limiter before it looks up the account and verifies the password, and a session starts only
 * after all of these. Sign-out ends the session named by the request's own bearer token.
 */
using Farebox.Server.Hosting;
using Farebox.Server.Operations;
using Farebox.Server.Security;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Farebox.Server.Accounts;

public static class SessionsApi
{
    public static IEndpointRouteBuilder MapSessionsApi(this IEndpointRouteBuilder app)
    {
        var sessions = app.MapGroup("/api/sessions");
        sessions.MapPost("/", SignInAsync);
        sessions.MapDelete("/current", SignOutAsync);
        return app;
    }

    public static async Task<Results<Ok<SessionReply>, JsonHttpResult<ApiError>>> SignInAsync(
        Credentials credentials, HttpContext context, AccountStore accounts, PasswordHasher hasher, AttemptLimiter limiter, ServerMetrics metrics)
    {
        // With creating false the minimum length is not applied, so a 3-character password goes on
        // to verification and is answered as wrong, not weak.
        if (CredentialRules.Problem(credentials, creating: false) is { } problem)
        {
            return problem;
        }
        // The limiter gets the lower-case key, so changing the letter case of an e-mail does not
        // open a fresh count.
        var (key, address) = (CredentialRules.Key(credentials.Email!), ClientAddress.Of(context));
        if (!limiter.TryBegin(key, address))
        {
            return AccountErrors.TooManyRequests();
        }
        if (await accounts.FindByEmailAsync(credentials.Email!) is not { } stored)
        {
            metrics.SignInFailed(ServerMetrics.Api);
            return AccountErrors.UserNotFound();
        }
        // Three outcomes: null when the hasher is busy, false for a wrong password, and true,
        // which matches no case and falls through to the session start. Only false counts as a
        // failed sign-in in the metrics.
        switch (await hasher.TryVerifyAsync(credentials.Password!, stored.PasswordHash))
        {
            case null:
                limiter.Succeeded(key, address);
                return ApiError.ServerBusy(context.Response);
            case false:
                metrics.SignInFailed(ServerMetrics.Api);
                return AccountErrors.WrongPassword();
        }
        limiter.Succeeded(key, address);
        return TypedResults.Ok(await accounts.StartSessionAsync(stored.Account));
    }

    public static async Task<Results<NoContent, JsonHttpResult<ApiError>>> SignOutAsync(HttpRequest request, AccountStore accounts)
    {
        // A missing token and one that ended no session get the same reply.
        if (BearerToken.Of(request) is not { } token || !await accounts.EndSessionAsync(token))
        {
            return ApiError.NotSignedIn();
        }
        return TypedResults.NoContent();
    }
}

/*
 * Serves sign-up and profile changes under /api/accounts. Sign-up runs its cheap checks first,
 * then the attempt limiter, then the password hash, and only then writes the account and opens a
 * session, so a new user is signed in at once. Profile changes need a bearer token and touch only
 * the account that the token belongs to.
 */
using Farebox.Server.Hosting;
using Farebox.Server.Security;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Farebox.Server.Accounts;

public static class AccountsApi
{
    public const int MaxDisplayNameLength = 64;

    public static IEndpointRouteBuilder MapAccountsApi(this IEndpointRouteBuilder app)
    {
        var accounts = app.MapGroup("/api/accounts");
        accounts.MapPost("/", SignUpAsync);
        accounts.MapPatch("/me", UpdateProfileAsync);
        return app;
    }

    public static async Task<Results<Created<SessionReply>, JsonHttpResult<ApiError>>> SignUpAsync(
        Credentials credentials, HttpContext context, AccountStore accounts, PasswordHasher hasher, AttemptLimiter limiter)
    {
        if (CredentialRules.Problem(credentials, creating: true) is { } problem)
        {
            return problem;
        }
        // Hashing is the expensive part of a sign-up, so sign-ups share the address's sign-in allowance.
        var address = ClientAddress.Of(context);
        // The account key is null because no account exists yet, so the attempt is begun with the
        // address alone.
        if (!limiter.TryBegin(null, address))
        {
            return AccountErrors.TooManyRequests();
        }
        // A null hash means the hasher was too busy. The attempt is then reported as succeeded, so
        // the server's own load is not held against the caller.
        if (await hasher.TryHashAsync(credentials.Password!) is not { } hash)
        {
            limiter.Succeeded(null, address);
            return ApiError.ServerBusy(context.Response);
        }
        var account = await accounts.CreateAsync(credentials.Email!, hash);
        if (account is null)
        {
            return AccountErrors.EmailAlreadyInUse();
        }
        return TypedResults.Created("/api/accounts/me", await accounts.StartSessionAsync(account));
    }

    public static async Task<Results<Ok<Account>, JsonHttpResult<ApiError>>> UpdateProfileAsync(
        ProfileUpdate update, HttpRequest request, AccountStore accounts)
    {
        if (await BearerToken.SignedInAsync(request, accounts) is not { } account)
        {
            return ApiError.NotSignedIn();
        }
        // Only a missing name is refused here; an empty string passes both checks and clears the
        // display name.
        if (update.DisplayName is not { } name)
        {
            return ApiError.InvalidRequest("displayName is missing.");
        }
        // Length counts UTF-16 units, so an emoji stored as a surrogate pair uses 2 of the 64.
        if (name.Length > MaxDisplayNameLength || name.Any(char.IsControl))
        {
            return ApiError.InvalidRequest($"displayName may have at most {MaxDisplayNameLength} characters and no control characters.");
        }
        return TypedResults.Ok(await accounts.UpdateDisplayNameAsync(account, name));
    }
}

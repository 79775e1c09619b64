/*
 * Reads the bearer token from a request and resolves it to the signed-in account.
 */
namespace Farebox.Server.Accounts;

public static class BearerToken
{
    /// <summary>The token of an "Authorization: Bearer ..." header, or null.</summary>
    public static string? Of(HttpRequest request)
    {
        var header = request.Headers.Authorization.ToString();
        const string prefix = "Bearer ";
        // An absent header reads as an empty string and fails the prefix test. The scheme matches
        // in any letter case: "bearer abc" gives "abc".
        return header.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) && header.Length > prefix.Length
            ? header[prefix.Length..].Trim()
            : null;
    }

    public static async Task<Account?> SignedInAsync(HttpRequest request, AccountStore accounts) =>
        Of(request) is { } token ? await accounts.FindBySessionAsync(token) : null;
}

using Farebox.Server.Hosting;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Farebox.Server.Accounts;

/// <summary>Checks shared by sign-up and sign-in, in the order the game expects its codes.</summary>
public static class CredentialRules
{
    public const int MinPasswordLength = 6;
    public const int MaxPasswordLength = 256;
    public const int MaxEmailLength = 254;

    /// <summary>The first problem with the credentials, or null when they can be used.</summary>
    public static JsonHttpResult<ApiError>? Problem(Credentials credentials, bool creating)
    {
        if (string.IsNullOrEmpty(credentials.Email))
        {
            return AccountErrors.MissingEmail();
        }
        if (string.IsNullOrEmpty(credentials.Password))
        {
            return AccountErrors.MissingPassword();
        }
        if (!IsEmail(credentials.Email))
        {
            return AccountErrors.InvalidEmail();
        }
        if (credentials.Password.Length > MaxPasswordLength)
        {
            return ApiError.InvalidRequest($"The password may have at most {MaxPasswordLength} characters.");
        }
        return creating && credentials.Password.Length < MinPasswordLength ? AccountErrors.WeakPassword() : null;
    }

    /// <summary>E-mail addresses match whatever their letter case.</summary>
    public static string Key(string email) => email.ToLowerInvariant();

    private static bool IsEmail(string email)
    {
        var at = email.IndexOf('@');
        var domain = email[(at + 1)..];
        return email.Length <= MaxEmailLength
            && at > 0
            && at == email.LastIndexOf('@')
            && domain.Contains('.')
            && !domain.StartsWith('.')
            && !domain.EndsWith('.')
            && !email.Any(c => char.IsWhiteSpace(c) || char.IsControl(c));
    }
}

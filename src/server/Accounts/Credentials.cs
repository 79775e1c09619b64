/*
 * Carries the sign-up and sign-in body; CredentialRules.Problem rejects null fields.
 */
namespace Farebox.Server.Accounts;

public sealed record Credentials(string? Email, string? Password);

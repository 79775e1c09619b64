/*
 * Answers sign-up and sign-in with account, token and expiry.
 */
namespace Farebox.Server.Accounts;

public sealed record SessionReply(Account User, string Token, DateTimeOffset ExpiresAt);

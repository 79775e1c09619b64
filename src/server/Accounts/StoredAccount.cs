/*
 * Pairs an account with its password hash, keeping the hash out of Account, which is sent to
 * clients.
 */
namespace Farebox.Server.Accounts;

public sealed record StoredAccount(Account Account, string PasswordHash);

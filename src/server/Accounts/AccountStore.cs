/*
 * Keeps accounts in the database and ties them to sessions held by SessionStore. Writes go through
 * the database's WriteAsync with a transaction, while reads open a connection of their own and
 * dispose it on return. E-mails are looked up by their lower-case key, and sessions lead to an
 * account through its uid. The password hash leaves only through FindByEmailAsync, wrapped in
 * StoredAccount.
 */
using System.Data.Common;
using Farebox.Server.Security;
using Farebox.Server.Storage;

namespace Farebox.Server.Accounts;

/// <summary>Accounts and their sessions.</summary>
public sealed class AccountStore(Database database, SessionStore sessions, TimeProvider clock)
{
    /// <summary>
    /// ReadAccount reads these columns by position, so their order must match its indexes 0 to 2;
    /// FindByEmailAsync appends the hash as column 3.
    /// </summary>
    private const string AccountColumns = "uid, email, display_name";

    /// <summary>The new account, or null when the e-mail is taken (also when another sign-up won the race).</summary>
    public Task<Account?> CreateAsync(string email, string passwordHash) =>
        database.WriteAsync<Account?>(async (connection, transaction) =>
        {
            var account = new Account(SessionTokens.NewId(), email, "");
            var inserted = await connection.ExecuteAsync(
                """
                INSERT INTO accounts (uid, email, email_key, password_hash, display_name, created_at)
                VALUES (@uid, @email, @key, @hash, '', @now)
                ON CONFLICT (email_key) DO NOTHING
                """,
                transaction,
                ("@uid", account.Uid), ("@email", email), ("@key", CredentialRules.Key(email)), ("@hash", passwordHash),
                ("@now", clock.GetUtcNow().ToUnixTimeSeconds()));
            return inserted == 1 ? account : null;
        });

    public async Task<StoredAccount?> FindByEmailAsync(string email)
    {
        await using var connection = await database.OpenAsync();
        return await connection.QuerySingleAsync(
            $"SELECT {AccountColumns}, password_hash FROM accounts WHERE email_key = @key",
            null,
            reader => new StoredAccount(ReadAccount(reader), reader.GetString(3)),
            ("@key", CredentialRules.Key(email)));
    }

    public async Task<Account?> FindBySessionAsync(string token)
    {
        // Two steps: the token gives a uid, then the uid gives the account. Null therefore means
        // either that the token has no owner or that no account row was found.
        if (await sessions.OwnerAsync(SessionStore.Account, token) is not { } uid)
        {
            return null;
        }
        await using var connection = await database.OpenAsync();
        return await connection.QuerySingleAsync($"SELECT {AccountColumns} FROM accounts WHERE uid = @uid", null, ReadAccount, ("@uid", uid));
    }

    public Task<Account> UpdateDisplayNameAsync(Account account, string displayName) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            await connection.ExecuteAsync(
                "UPDATE accounts SET display_name = @name WHERE uid = @uid",
                transaction,
                ("@name", displayName), ("@uid", account.Uid));
            // The result is the caller's record with the new name, not a row read back.
            return account with { DisplayName = displayName };
        });

    public async Task<SessionReply> StartSessionAsync(Account account)
    {
        var (token, expiresAt) = await sessions.StartAsync(SessionStore.Account, account.Uid);
        return new SessionReply(account, token, expiresAt);
    }

    public Task<bool> EndSessionAsync(string token) => sessions.EndAsync(SessionStore.Account, token);

    private static Account ReadAccount(DbDataReader reader) =>
        new(reader.GetString(0), reader.GetString(1), reader.GetString(2));
}

using Farebox.Server.Hosting;
using Farebox.Server.Storage;

namespace Farebox.Server.Security;

/// <summary>
/// Sessions of both kinds of client. The token goes to the client once; the table holds only its
/// hash, the owner it stands for and when it stops working.
/// </summary>
public sealed class SessionStore(Database database, ServerSettings settings, TimeProvider clock)
{
    public const string Account = "account";
    public const string WebForm = "webform";

    /// <summary>Starts a session and clears expired ones, so the table holds only live sessions.</summary>
    public Task<(string Token, DateTimeOffset ExpiresAt)> StartAsync(string kind, string owner) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            var token = SessionTokens.Create();
            var now = clock.GetUtcNow();
            var expiresAt = now + settings.SessionLifetime;
            await connection.ExecuteAsync("DELETE FROM sessions WHERE expires_at <= @now", transaction, ("@now", now.ToUnixTimeSeconds()));
            await connection.ExecuteAsync(
                "INSERT INTO sessions (token_hash, kind, owner, expires_at) VALUES (@hash, @kind, @owner, @expires)",
                transaction,
                ("@hash", SessionTokens.HashOf(token)), ("@kind", kind), ("@owner", owner), ("@expires", expiresAt.ToUnixTimeSeconds()));
            return (token, expiresAt);
        });

    /// <summary>Whom a live token of this kind stands for, or null.</summary>
    public async Task<string?> OwnerAsync(string kind, string token)
    {
        await using var connection = await database.OpenAsync();
        await using var command = connection.Command(
            "SELECT owner FROM sessions WHERE token_hash = @hash AND kind = @kind AND expires_at > @now",
            null,
            ("@hash", SessionTokens.HashOf(token)), ("@kind", kind), ("@now", Now()));
        return await command.ExecuteScalarAsync() as string;
    }

    /// <summary>False when there was no such session.</summary>
    public Task<bool> EndAsync(string kind, string token) =>
        database.WriteAsync(async (connection, transaction) => await connection.ExecuteAsync(
            "DELETE FROM sessions WHERE token_hash = @hash AND kind = @kind",
            transaction,
            ("@hash", SessionTokens.HashOf(token)), ("@kind", kind)) == 1);

    private long Now() => clock.GetUtcNow().ToUnixTimeSeconds();
}

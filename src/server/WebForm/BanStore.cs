/*
 * Keeps the ban list in wf_bans, one row per player name key. BanAsync writes inside a database
 * transaction, while both reads open their own connection and share BanQuery and Read. The join
 * takes the name from wf_players, so a ban is listed under the name as registered.
 */
using System.Data.Common;
using Farebox.Server.Storage;

namespace Farebox.Server.WebForm;

public sealed class BanStore(Database database, TimeProvider clock)
{
    /// <summary>
    /// The column order is a contract with Read, which picks the fields by position.
    /// </summary>
    private const string BanQuery =
        "SELECT p.name, b.reason, b.ip, b.banned_by FROM wf_bans b JOIN wf_players p ON p.name_key = b.name_key";

    /// <summary>
    /// Oldest ban first. Banning again leaves created_at alone, so a renewed ban keeps its place;
    /// name_key settles bans made in the same second.
    /// </summary>
    public async Task<List<BanRecord>> ListAsync()
    {
        await using var connection = await database.OpenAsync();
        return await connection.QueryAsync($"{BanQuery} ORDER BY b.created_at, b.name_key", null, Read);
    }

    /// <summary>
    /// Finds the ban whatever the letter case of the name, or gives null.
    /// </summary>
    public async Task<BanRecord?> FindAsync(string name)
    {
        await using var connection = await database.OpenAsync();
        return await connection.QuerySingleAsync($"{BanQuery} WHERE b.name_key = @key", null, Read, ("@key", PlayerNames.Key(name)));
    }

    /// <summary>Bans the player at their registered address; banning again replaces the reason.</summary>
    public Task BanAsync(WebFormPlayer target, string reason, string bannedBy) =>
        database.WriteAsync((connection, transaction) => connection.ExecuteAsync(
            """
            INSERT INTO wf_bans (name_key, reason, ip, banned_by, created_at) VALUES (@key, @reason, @ip, @by, @now)
            ON CONFLICT (name_key) DO UPDATE SET reason = excluded.reason, ip = excluded.ip, banned_by = excluded.banned_by
            """,
            transaction,
            ("@key", target.Key), ("@reason", reason), ("@ip", target.Ip), ("@by", bannedBy), ("@now", clock.GetUtcNow().ToUnixTimeSeconds())));

    private static BanRecord Read(DbDataReader reader) =>
        new(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3));
}

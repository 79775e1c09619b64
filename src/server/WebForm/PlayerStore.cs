/*
 * Stores web-form accounts in wf_players and derives the banned flag from wf_bans on each read.
 * Every method turns a name into its key first, so callers may pass any letter case, or a key
 * itself. Reads share PlayerColumns, PlayersWithBans and Read, which must change together; writes
 * go through database.WriteAsync and report success by the number of rows touched where the caller
 * needs it.
 */
using System.Data.Common;
using Farebox.Server.Storage;

namespace Farebox.Server.WebForm;

/// <summary>Web-form accounts with their counters, roles and registered address.</summary>
public sealed class PlayerStore(Database database, TimeProvider clock)
{
    /// <summary>
    /// Read takes these by position, 0 to 6. The flag is cast to BIGINT because it is read with
    /// GetInt64; new columns also shift the password hash that follows.
    /// </summary>
    private const string PlayerColumns =
        "p.name, p.kills, p.deaths, p.score, p.role, p.ip, CAST(CASE WHEN b.name_key IS NULL THEN 0 ELSE 1 END AS BIGINT)";

    /// <summary>
    /// The left join keeps players without a ban, whose b.name_key is then NULL and gives flag 0. A
    /// name key has at most one ban, so no player appears twice.
    /// </summary>
    private const string PlayersWithBans = "wf_players p LEFT JOIN wf_bans b ON b.name_key = p.name_key";

    /// <summary>False when the name is taken, also by a registration that won a race.</summary>
    public Task<bool> RegisterAsync(string name, string passwordHash, string ip) =>
        database.WriteAsync(async (connection, transaction) => await connection.ExecuteAsync(
            """
            INSERT INTO wf_players (name_key, name, password_hash, kills, deaths, score, role, ip, created_at)
            VALUES (@key, @name, @hash, 0, 0, 0, @role, @ip, @now)
            ON CONFLICT (name_key) DO NOTHING
            """,
            transaction,
            ("@key", PlayerNames.Key(name)), ("@name", name), ("@hash", passwordHash), ("@role", (long)PlayerRole.Player),
            ("@ip", ip), ("@now", clock.GetUtcNow().ToUnixTimeSeconds())) == 1);

    /// <summary>
    /// Drops the password hash. A banned player is still found, with Banned set.
    /// </summary>
    public async Task<WebFormPlayer?> FindAsync(string name) =>
        (await FindWithPasswordAsync(name))?.Player;

    /// <summary>
    /// The hash is column 7, straight after the seven of PlayerColumns.
    /// </summary>
    public async Task<StoredPlayer?> FindWithPasswordAsync(string name)
    {
        await using var connection = await database.OpenAsync();
        return await connection.QuerySingleAsync(
            $"SELECT {PlayerColumns}, p.password_hash FROM {PlayersWithBans} WHERE p.name_key = @key",
            null,
            reader => new StoredPlayer(Read(reader), reader.GetString(7)),
            ("@key", PlayerNames.Key(name)));
    }

    /// <summary>Best score first; equal scores by name, so the order is stable between fetches.</summary>
    public async Task<List<WebFormPlayer>> RankingAsync()
    {
        await using var connection = await database.OpenAsync();
        return await connection.QueryAsync($"SELECT {PlayerColumns} FROM {PlayersWithBans} ORDER BY p.score DESC, p.name_key", null, Read);
    }

    /// <summary>
    /// Replaces the totals and does not add to them. An unknown name changes no row and is not
    /// reported.
    /// </summary>
    public Task SaveInfoAsync(string name, int kills, int deaths, int score) =>
        database.WriteAsync((connection, transaction) => connection.ExecuteAsync(
            "UPDATE wf_players SET kills = @kills, deaths = @deaths, score = @score WHERE name_key = @key",
            transaction,
            ("@kills", (long)kills), ("@deaths", (long)deaths), ("@score", (long)score), ("@key", PlayerNames.Key(name))));

    /// <summary>False when no player has the name.</summary>
    public Task<bool> SetRoleAsync(string name, PlayerRole role) =>
        database.WriteAsync(async (connection, transaction) => await connection.ExecuteAsync(
            "UPDATE wf_players SET role = @role WHERE name_key = @key",
            transaction,
            ("@role", (long)role), ("@key", PlayerNames.Key(name))) == 1);

    private static WebFormPlayer Read(DbDataReader reader) => new(
        reader.GetString(0), reader.GetInt64(1), reader.GetInt64(2), reader.GetInt64(3),
        (PlayerRole)reader.GetInt64(4), reader.GetString(5), reader.GetInt64(6) == 1);
}

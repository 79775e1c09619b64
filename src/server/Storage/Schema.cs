using Farebox.Server.Hosting;
using Microsoft.Data.Sqlite;

namespace Farebox.Server.Storage;

/// <summary>
/// Brings the database to the newest layout at start-up. Each step runs once, in order, inside one
/// transaction with the version bump, so a crash mid-upgrade leaves the previous version intact and
/// several processes starting together upgrade it only once.
/// </summary>
public static class Schema
{
    // {path} is the tree's key column: PostgreSQL must compare it byte by byte, like SQLite does,
    // for the prefix ranges that select a subtree. {clustered} makes SQLite store the tree's rows
    // in key order, so a subtree is read in one sweep instead of one lookup per leaf.
    private static readonly string[][] Steps =
    [
        [
            """
            CREATE TABLE accounts (
                uid TEXT PRIMARY KEY,
                email TEXT NOT NULL,
                email_key TEXT NOT NULL UNIQUE,
                password_hash TEXT NOT NULL,
                display_name TEXT NOT NULL,
                created_at BIGINT NOT NULL)
            """,
            """
            CREATE TABLE sessions (
                token_hash TEXT PRIMARY KEY,
                kind TEXT NOT NULL,
                owner TEXT NOT NULL,
                expires_at BIGINT NOT NULL)
            """,
            "CREATE INDEX sessions_expiry ON sessions (expires_at)",
            """
            CREATE TABLE tree (
                path {path} PRIMARY KEY,
                kind BIGINT NOT NULL,
                number BIGINT,
                text TEXT){clustered}
            """,
            """
            CREATE TABLE wf_players (
                name_key TEXT PRIMARY KEY,
                name TEXT NOT NULL,
                password_hash TEXT NOT NULL,
                kills BIGINT NOT NULL,
                deaths BIGINT NOT NULL,
                score BIGINT NOT NULL,
                role BIGINT NOT NULL,
                ip TEXT NOT NULL,
                created_at BIGINT NOT NULL)
            """,
            "CREATE INDEX wf_players_ranking ON wf_players (score DESC, name_key)",
            """
            CREATE TABLE wf_bans (
                name_key TEXT PRIMARY KEY,
                reason TEXT NOT NULL,
                ip TEXT NOT NULL,
                banned_by TEXT NOT NULL,
                created_at BIGINT NOT NULL)
            """,
        ],
    ];

    public static int LatestVersion => Steps.Length;

    public static async Task UpgradeAsync(Database database, CancellationToken cancellationToken = default)
    {
        if (database.Dialect == SqlDialect.Sqlite)
        {
            await PrepareSqliteAsync(database, cancellationToken);
        }
        await database.WriteAsync(async (connection, transaction) =>
        {
            if (database.Dialect == SqlDialect.Postgres)
            {
                // Held until commit: a second process starting at the same moment waits here.
                await connection.ExecuteAsync("SELECT pg_advisory_xact_lock(7041990)", transaction, cancellationToken);
            }
            await connection.ExecuteAsync("CREATE TABLE IF NOT EXISTS schema_version (version BIGINT NOT NULL)", transaction, cancellationToken);
            var current = await ReadVersionAsync(connection, transaction);
            if (current > Steps.Length)
            {
                // Writing our version over it would hide the newer tables from the newer server.
                throw new StartupFailure(
                    $"The database has schema version {current}, newer than this server's {Steps.Length}: it was upgraded by a newer server, which has to be run instead.");
            }
            var postgres = database.Dialect == SqlDialect.Postgres;
            var pathType = postgres ? "TEXT COLLATE \"C\"" : "TEXT";
            var clustered = postgres ? "" : " WITHOUT ROWID";
            for (var version = current; version < Steps.Length; version++)
            {
                foreach (var statement in Steps[version])
                {
                    await connection.ExecuteAsync(statement.Replace("{path}", pathType).Replace("{clustered}", clustered), transaction, cancellationToken);
                }
            }
            await connection.ExecuteAsync("DELETE FROM schema_version", transaction, cancellationToken);
            await connection.ExecuteAsync("INSERT INTO schema_version (version) VALUES (@version)", transaction, cancellationToken, ("@version", (long)Steps.Length));
            return true;
        }, cancellationToken);
    }

    /// <summary>
    /// Checks that the file is sound, since damaged pages would otherwise let the server start and
    /// then fail whichever request reaches them; then switches to write-ahead logging, so readers
    /// never wait for the writer (the mode is kept in the file and cannot change inside a transaction).
    /// </summary>
    private static async Task PrepareSqliteAsync(Database database, CancellationToken cancellationToken)
    {
        await using var connection = await database.OpenAsync(cancellationToken);
        List<string> problems;
        try
        {
            problems = await connection.QueryAsync("PRAGMA quick_check(1)", null, reader => reader.GetString(0));
        }
        catch (SqliteException problem) when (problem.SqliteErrorCode is SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB)
        {
            problems = [problem.Message];
        }
        if (problems is not ["ok"])
        {
            throw new StartupFailure($"The SQLite database {connection.DataSource} is damaged ({string.Join(' ', problems)}); put back a copy from a backup.");
        }
        await connection.ExecuteAsync("PRAGMA journal_mode = WAL", null, cancellationToken);
    }

    private static async Task<int> ReadVersionAsync(System.Data.Common.DbConnection connection, System.Data.Common.DbTransaction transaction)
    {
        await using var command = connection.Command("SELECT version FROM schema_version", transaction);
        var value = await command.ExecuteScalarAsync();
        return value is null or DBNull ? 0 : Convert.ToInt32(value);
    }
}

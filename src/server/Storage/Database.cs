using System.Data.Common;
using Farebox.Server.Hosting;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Farebox.Server.Storage;

/// <summary>
/// Opens connections and runs write transactions. SQLite allows one writer at a time, so writes in
/// this process queue on a gate instead of spinning on the file lock; PostgreSQL serialises
/// conflicting writers itself.
/// </summary>
public sealed class Database : IAsyncDisposable
{
    private readonly DbDataSource _source;
    private readonly SemaphoreSlim? _writeGate;

    private Database(SqlDialect dialect, DbDataSource source)
    {
        Dialect = dialect;
        _source = source;
        _writeGate = dialect == SqlDialect.Sqlite ? new SemaphoreSlim(1, 1) : null;
    }

    public SqlDialect Dialect { get; }

    /// <summary>A PostgreSQL connection string (Host=...) selects PostgreSQL; anything else names an SQLite file.</summary>
    public static Database Open(string connectionString)
    {
        if (IsPostgres(connectionString))
        {
            return new Database(SqlDialect.Postgres, NpgsqlDataSource.Create(WithPoolLimit(connectionString)));
        }
        var sqlite = new SqliteConnectionStringBuilder(connectionString) { Pooling = true };
        // Without a file, or in memory, every connection would get a database of its own, which
        // the schema reaches on one connection only: each request after start-up would fail.
        if (string.IsNullOrWhiteSpace(sqlite.DataSource))
        {
            throw new StartupFailure("The database connection string names no SQLite file (Data Source=...) and no PostgreSQL host (Host=...).");
        }
        if (sqlite.DataSource == ":memory:" || sqlite.Mode == SqliteOpenMode.Memory)
        {
            throw new StartupFailure("An SQLite database in memory is not kept between connections nor after the server stops; name a file.");
        }
        return new Database(SqlDialect.Sqlite, SqliteFactory.Instance.CreateDataSource(sqlite.ConnectionString));
    }

    /// <summary>
    /// Connections the server keeps to PostgreSQL unless the connection string says otherwise. The
    /// driver's own limit of 100 is the database's whole default allowance: under load the server
    /// took every slot, so requests failed with "remaining connection slots are reserved" and any
    /// other client (a backup, a second server) was locked out; and a hundred busy backends on a
    /// machine of a few cores answer slower than a few dozen. Requests beyond the limit wait for a
    /// connection instead.
    /// </summary>
    public static int DefaultPostgresConnections => Math.Clamp(2 * Environment.ProcessorCount, 8, 40);

    public static string WithPoolLimit(string connectionString)
    {
        var given = new DbConnectionStringBuilder { ConnectionString = connectionString };
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        if (!new[] { "Maximum Pool Size", "MaxPoolSize" }.Any(given.ContainsKey))
        {
            builder.MaxPoolSize = DefaultPostgresConnections;
        }
        return builder.ConnectionString;
    }

    public static bool IsPostgres(string connectionString)
    {
        var keys = new DbConnectionStringBuilder { ConnectionString = connectionString };
        return keys.ContainsKey("Host") || keys.ContainsKey("Server");
    }

    public static string SqliteFile(string path) =>
        new SqliteConnectionStringBuilder { DataSource = path }.ConnectionString;

    public async Task<DbConnection> OpenAsync(CancellationToken cancellationToken = default)
    {
        var connection = await _source.OpenConnectionAsync(cancellationToken);
        if (Dialect == SqlDialect.Sqlite)
        {
            // Per connection: wait on other processes' locks instead of failing; let WAL skip the
            // fsync on every commit (durable at checkpoints, never corrupt); and keep a whole
            // scoreboard's pages in memory (64 MB cache, file mapped) instead of re-reading them.
            await connection.ExecuteAsync(
                "PRAGMA busy_timeout = 5000; PRAGMA synchronous = NORMAL; PRAGMA cache_size = -65536; PRAGMA mmap_size = 268435456;",
                null,
                cancellationToken);
        }
        return connection;
    }

    /// <summary>A query that reads the file or reaches the server, so an answer means the database serves.</summary>
    public async Task PingAsync(CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        await using var command = connection.Command("SELECT version FROM schema_version", null);
        await command.ExecuteScalarAsync(cancellationToken);
    }

    public async Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken cancellationToken = default)
    {
        if (_writeGate is not null)
        {
            await _writeGate.WaitAsync(cancellationToken);
        }
        try
        {
            await using var connection = await OpenAsync(cancellationToken);
            await using var transaction = await connection.BeginTransactionAsync(cancellationToken);
            var result = await work(connection, transaction);
            await transaction.CommitAsync(cancellationToken);
            return result;
        }
        finally
        {
            _writeGate?.Release();
        }
    }

    public async ValueTask DisposeAsync()
    {
        await _source.DisposeAsync();
        _writeGate?.Dispose();
        if (Dialect == SqlDialect.Sqlite)
        {
            // Pooled SQLite handles keep the file open; release them so a stopped server frees its folder.
            SqliteConnection.ClearAllPools();
        }
    }
}

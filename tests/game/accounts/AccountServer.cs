/*
 * Runs the Farebox server inside the test process, with storage made for one test and removed
 * after it. StartAsync is the only way to get an instance: it makes a folder, adds a new schema
 * when PostgreSQL is asked for, and then starts the server on them. DisposeAsync takes these down
 * with the server first, because the schema and the folder are in use while it runs.
 */
using Farebox.Server;
using Npgsql;

namespace Farebox.Game.Tests.Accounts;

/// <summary>
/// The real server in this process over a fresh database: SQLite always, and PostgreSQL (a schema of its
/// own, dropped afterwards) when FAREBOX_TEST_POSTGRES names one. Password hashing is cheap here.
/// </summary>
public sealed class AccountServer : IAsyncDisposable
{
    public const string Sqlite = "sqlite", Postgres = "postgres";

    /// <summary>
    /// An empty variable counts as unset, so Backends then offers SQLite alone.
    /// </summary>
    static string? PostgresConnection => Environment.GetEnvironmentVariable("FAREBOX_TEST_POSTGRES") is { Length: > 0 } value ? value : null;

    public static TheoryData<string> Backends => PostgresConnection is null ? new(Sqlite) : new(Sqlite, Postgres);

    readonly string _folder;
    readonly string? _schema;

    AccountServer(RunningServer server, string folder, string? schema)
    {
        Server = server;
        _folder = folder;
        _schema = schema;
    }

    public RunningServer Server { get; }

    public Uri Address => Server.BaseAddress;

    public static async Task<AccountServer> StartAsync(string backend)
    {
        string folder = Directory.CreateTempSubdirectory("farebox-accounts-").FullName;
        string? schema = null, database = null;
        if (backend == Postgres)
        {
            // The "N" format gives 32 hex digits without hyphens, so with its prefix the name is a
            // valid SQL identifier that needs no quotes.
            schema = "game_" + Guid.NewGuid().ToString("N");
            await ExecuteAsync($"CREATE SCHEMA {schema}");
            // The search path makes unqualified table names resolve to this schema, so tests
            // sharing a database stay apart. For SQLite the connection string stays null.
            database = new NpgsqlConnectionStringBuilder(PostgresConnection) { SearchPath = schema, MaxPoolSize = 4 }.ConnectionString;
        }
        var server = await FareboxServer.StartAsync(new FareboxServerOptions
        {
            DataDirectory = folder,
            Database = database,
            Settings = new Dictionary<string, string?> { ["Farebox:PasswordIterations"] = "1000", ["Farebox:WriteBurst"] = "10000" },
        });
        return new AccountServer(server, folder, schema);
    }

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        if (_schema is not null)
        {
            // Pooled connections can stay open after the server has stopped, so they are closed
            // before the drop. The call acts on every Npgsql pool in the process.
            NpgsqlConnection.ClearAllPools();
            await ExecuteAsync($"DROP SCHEMA {_schema} CASCADE");
        }
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Connects with the plain connection string, without the schema's search path, so it works
    /// both before the schema exists and while it is being dropped.
    /// </summary>
    static async Task ExecuteAsync(string sql)
    {
        await using var connection = new NpgsqlConnection(PostgresConnection);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}

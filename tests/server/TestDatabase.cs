/*
 * Creates and removes the storage behind one test server. CreateAsync makes a temporary data
 * folder for either backend and, for PostgreSQL, a schema in the shared database plus a connection
 * string that points to it. The server must be stopped before DisposeAsync, which drops the schema
 * and deletes the folder.
 */
using Npgsql;

namespace Farebox.Server.Tests;

/// <summary>A database nobody else uses: a fresh SQLite folder, or a fresh PostgreSQL schema.</summary>
public sealed class TestDatabase : IAsyncDisposable
{
    /// <summary>
    /// Null for SQLite, which tells DisposeAsync that there is no schema to drop.
    /// </summary>
    private readonly string? _schema;

    private TestDatabase(string backend, string dataDirectory, string? connectionString, string? schema)
    {
        Backend = backend;
        DataDirectory = dataDirectory;
        ConnectionString = connectionString;
        _schema = schema;
    }

    public string Backend { get; }

    public string DataDirectory { get; }

    /// <summary>Null for SQLite, which then lives in the data folder.</summary>
    public string? ConnectionString { get; }

    public static async Task<TestDatabase> CreateAsync(string backend)
    {
        var dataDirectory = Directory.CreateTempSubdirectory("farebox-test-").FullName;
        // Qualified because plain Backend means the string property inside this class.
        if (backend == Tests.Backend.Sqlite)
        {
            return new TestDatabase(backend, dataDirectory, null, null);
        }
        var admin = Tests.Backend.PostgresConnectionString!;
        // A schema name cannot be sent as a parameter; letters, digits and an underscore make it
        // valid without quotes.
        var schema = "test_" + Guid.NewGuid().ToString("N");
        await ExecuteAsync(admin, $"CREATE SCHEMA {schema}");
        // With this search path, table names without a schema resolve to the new one, so tests can
        // share a database without meeting.
        var connectionString = new NpgsqlConnectionStringBuilder(admin) { SearchPath = schema }.ConnectionString;
        return new TestDatabase(backend, dataDirectory, connectionString, schema);
    }

    public async ValueTask DisposeAsync()
    {
        if (_schema is not null)
        {
            // Pooled connections to the schema stay open after use; they are closed before it is
            // dropped.
            NpgsqlConnection.ClearAllPools();
            await ExecuteAsync(Tests.Backend.PostgresConnectionString!, $"DROP SCHEMA {_schema} CASCADE");
        }
        Directory.Delete(DataDirectory, recursive: true);
    }

    private static async Task ExecuteAsync(string connectionString, string sql)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}

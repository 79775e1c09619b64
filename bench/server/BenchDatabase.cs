using Npgsql;

namespace Farebox.Server.Bench;

/// <summary>
/// A PostgreSQL schema made for one run and dropped after it, so the benchmark can point at any
/// database without touching what is already there.
/// </summary>
public sealed class BenchDatabase : IAsyncDisposable
{
    private readonly string _admin;
    private readonly string _schema = "farebox_bench_" + Guid.NewGuid().ToString("N");

    private BenchDatabase(string admin) => _admin = admin;

    public string ConnectionString => new NpgsqlConnectionStringBuilder(_admin) { SearchPath = _schema }.ConnectionString;

    public static async Task<BenchDatabase> CreateAsync(string connectionString)
    {
        var database = new BenchDatabase(connectionString);
        await database.ExecuteAsync($"CREATE SCHEMA {database._schema}");
        return database;
    }

    public async ValueTask DisposeAsync()
    {
        NpgsqlConnection.ClearAllPools();
        await ExecuteAsync($"DROP SCHEMA {_schema} CASCADE");
    }

    private async Task ExecuteAsync(string sql)
    {
        await using var connection = new NpgsqlConnection(_admin);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}

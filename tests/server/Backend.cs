namespace Farebox.Server.Tests;

/// <summary>
/// The databases the tests run on: SQLite always, PostgreSQL when FAREBOX_TEST_POSTGRES holds a
/// connection string (see .ci/postgres.sh).
/// </summary>
public static class Backend
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    public static string? PostgresConnectionString =>
        Environment.GetEnvironmentVariable("FAREBOX_TEST_POSTGRES") is { Length: > 0 } value ? value : null;

    public static IReadOnlyList<string> Names => PostgresConnectionString is null ? [Sqlite] : [Sqlite, Postgres];

    public static TheoryData<string> All => new(Names);
}

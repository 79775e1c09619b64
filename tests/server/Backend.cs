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

    /// <summary>Every row of a table once on each database.</summary>
    public static TheoryData<string, T> Cross<T>(params T[] rows)
    {
        var data = new TheoryData<string, T>();
        foreach (var backend in Names)
        {
            foreach (var row in rows)
            {
                data.Add(backend, row);
            }
        }
        return data;
    }

    /// <summary>Every row of a table once on each database.</summary>
    public static TheoryData<string, T1, T2, T3, T4, T5> Cross<T1, T2, T3, T4, T5>(params (T1, T2, T3, T4, T5)[] rows)
    {
        var data = new TheoryData<string, T1, T2, T3, T4, T5>();
        foreach (var backend in Names)
        {
            foreach (var (a, b, c, d, e) in rows)
            {
                data.Add(backend, a, b, c, d, e);
            }
        }
        return data;
    }
}

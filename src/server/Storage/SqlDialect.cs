namespace Farebox.Server.Storage;

/// <summary>What differs between the two supported engines; every statement itself is shared SQL.</summary>
public enum SqlDialect
{
    Sqlite,
    Postgres,
}

/*
 * Checks that Database.WithPoolLimit adds a pool cap only where the connection string sets none,
 * under either spelling of the keyword.
 */
using Farebox.Server.Storage;
using Npgsql;

namespace Farebox.Server.Tests;

public class DatabasePoolTests
{
    /// <summary>
    /// -1 marks the row that expects the default; 7 and 3 must come through unchanged.
    /// </summary>
    [Theory]
    [InlineData("Host=db;Username=farebox", -1)]
    [InlineData("Host=db;Username=farebox;Maximum Pool Size=7", 7)]
    [InlineData("Host=db;Username=farebox;MaxPoolSize=3", 3)]
    public void The_server_keeps_well_below_the_databases_connection_slots_unless_told(string connectionString, int expected)
    {
        var pool = new NpgsqlConnectionStringBuilder(Database.WithPoolLimit(connectionString)).MaxPoolSize;
        Assert.Equal(expected == -1 ? Database.DefaultPostgresConnections : expected, pool);
        Assert.InRange(Database.DefaultPostgresConnections, 8, 40);
    }
}

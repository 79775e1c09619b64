/*
 * Extends DbConnection with helpers that run parameterised SQL and map rows to objects. The
 * execute and query helpers build their command through Command and dispose it, with any reader,
 * before they complete. The connection stays the caller's: nothing here opens or closes it.
 */
using System.Data.Common;

namespace Farebox.Server.Storage;

/// <summary>
/// The only way statements are built: fixed SQL text plus named parameters, so no outside value
/// ever becomes part of the SQL.
/// </summary>
public static class SqlCommands
{
    /// <summary>
    /// The caller owns the returned command and must dispose it.
    /// </summary>
    public static DbCommand Command(this DbConnection connection, string sql, DbTransaction? transaction, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            // ADO.NET expects DBNull for an SQL NULL; a plain null would count as a parameter
            // without a value.
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    /// <summary>
    /// Returns the provider's count of affected rows, which TreeStore.SetAsync reads as whether its
    /// value went in.
    /// </summary>
    public static async Task<int> ExecuteAsync(this DbConnection connection, string sql, DbTransaction? transaction, CancellationToken cancellationToken, params (string Name, object? Value)[] parameters)
    {
        await using var command = connection.Command(sql, transaction, parameters);
        return await command.ExecuteNonQueryAsync(cancellationToken);
    }

    public static Task<int> ExecuteAsync(this DbConnection connection, string sql, DbTransaction? transaction, params (string Name, object? Value)[] parameters) =>
        connection.ExecuteAsync(sql, transaction, CancellationToken.None, parameters);

    /// <summary>
    /// Reads at most one row and ignores further ones; null means no row matched, which the class
    /// constraint keeps distinct from a default value.
    /// </summary>
    public static async Task<T?> QuerySingleAsync<T>(this DbConnection connection, string sql, DbTransaction? transaction, Func<DbDataReader, T> read, params (string Name, object? Value)[] parameters)
        where T : class
    {
        await using var command = connection.Command(sql, transaction, parameters);
        await using var reader = await command.ExecuteReaderAsync();
        return await reader.ReadAsync() ? read(reader) : null;
    }

    /// <summary>
    /// Calls read once per row while the reader stands on it, so read must take its values out at
    /// once. No rows give an empty list.
    /// </summary>
    public static async Task<List<T>> QueryAsync<T>(this DbConnection connection, string sql, DbTransaction? transaction, Func<DbDataReader, T> read, params (string Name, object? Value)[] parameters)
    {
        await using var command = connection.Command(sql, transaction, parameters);
        await using var reader = await command.ExecuteReaderAsync();
        var rows = new List<T>();
        while (await reader.ReadAsync())
        {
            rows.Add(read(reader));
        }
        return rows;
    }

    /// <summary>
    /// GetString fails on an SQL NULL, hence the check first.
    /// </summary>
    public static string? GetNullableString(this DbDataReader reader, int ordinal) =>
        reader.IsDBNull(ordinal) ? null : reader.GetString(ordinal);
}

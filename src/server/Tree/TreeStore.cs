using System.Buffers;
using System.Buffers.Text;
using System.Data.Common;
using System.Text;
using Farebox.Server.Storage;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Farebox.Server.Tree;

/// <summary>
/// The database tree, stored as one row per leaf keyed by its full path. A subtree is a range of
/// keys, so reading a record or a whole list of records is one index range scan.
/// </summary>
public sealed class TreeStore(Database database)
{
    private const long NumberKind = 0;
    private const long TextKind = 1;
    private const string LeafQuery = "SELECT path, kind, number, text FROM tree WHERE path >= @path AND path < @upper ORDER BY path";

    // The same leaves as one column each: the path, a zero byte (no name holds one), then "n" and the number's
    // digits or "t" and the text. Every column read is a call into SQLite, and a scoreboard reads tens of thousands of leaves.
    private const string PackedLeafQuery =
        "SELECT path || char(0) || CASE kind WHEN 0 THEN 'n' || number ELSE 't' || text END FROM tree WHERE path >= @path AND path < @upper ORDER BY path";

    /// <summary>
    /// Replaces whatever is at the path (a leaf or a subtree), and any leaf above it; false, with
    /// nothing changed, when the record would then hold more than <see cref="RecordLimits"/> allow.
    /// </summary>
    public Task<bool> SetAsync(TreePath path, TreeValue value) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            var record = string.Join('/', path.Segments.Take(2));
            if (database.Dialect == SqlDialect.Postgres)
            {
                // Two writers on one record would otherwise interleave their deletes and inserts.
                await connection.ExecuteAsync("SELECT pg_advisory_xact_lock(hashtext(@record))", transaction, ("@record", record));
            }
            var ancestors = path.Ancestors.Select((ancestor, i) => ($"@a{i}", (object?)ancestor)).ToArray();
            var ancestorList = string.Join(", ", ancestors.Select(ancestor => ancestor.Item1));
            if (!await FitsAsync(connection, transaction, record, path, value, ancestors, ancestorList))
            {
                return false;
            }
            // A write always has ancestors: its record, and "users" above that.
            await connection.ExecuteAsync($"DELETE FROM tree WHERE (path > @below AND path < @upper) OR path IN ({ancestorList})", transaction,
                [("@below", path.Text + "/"), ("@upper", path.UpperBound), .. ancestors]);
            await connection.ExecuteAsync(
                """
                INSERT INTO tree (path, kind, number, text) VALUES (@path, @kind, @number, @text)
                ON CONFLICT (path) DO UPDATE SET kind = excluded.kind, number = excluded.number, text = excluded.text
                """,
                transaction,
                ("@path", path.Text), ("@kind", value.Number is null ? TextKind : NumberKind), ("@number", value.Number), ("@text", value.Text));
            return true;
        });

    /// <summary>
    /// Hands the leaves at and below the path to the receiver, in path order, so every branch's
    /// leaves come together.
    /// </summary>
    public async Task ReadAsync(TreePath path, ILeafReceiver receiver, CancellationToken cancellationToken = default)
    {
        await using var connection = await database.OpenAsync(cancellationToken);
        if (connection is SqliteConnection sqlite)
        {
            await ReadBytesAsync(sqlite, path, receiver, cancellationToken);
            return;
        }
        await using var command = connection.Command(LeafQuery, null, ("@path", path.Text), ("@upper", path.UpperBound));
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        var leafPath = new ArrayBufferWriter<byte>();
        var text = new ArrayBufferWriter<byte>();
        while (await reader.ReadAsync(cancellationToken))
        {
            Utf8(reader.GetString(0), leafPath);
            var number = reader.GetInt64(1) == NumberKind ? reader.GetInt64(2) : (long?)null;
            Utf8(number is null ? reader.GetString(3) : "", text);
            if (Below(path, leafPath.WrittenSpan, out var below))
            {
                receiver.Add(below, number, text.WrittenSpan);
                await receiver.PassAsync(cancellationToken);
            }
        }
    }

    /// <summary>
    /// The same read straight from SQLite's own bytes: through the data reader every path and text
    /// would first become a .NET string, which doubles the cost of a scoreboard of every player.
    /// </summary>
    private static async Task ReadBytesAsync(SqliteConnection connection, TreePath path, ILeafReceiver receiver, CancellationToken cancellationToken)
    {
        var handle = connection.Handle!;
        SqliteException.ThrowExceptionForRC(raw.sqlite3_prepare_v2(handle, PackedLeafQuery, out var statement), handle);
        using (statement)
        {
            SqliteException.ThrowExceptionForRC(raw.sqlite3_bind_text(statement, raw.sqlite3_bind_parameter_index(statement, "@path"), path.Text), handle);
            SqliteException.ThrowExceptionForRC(raw.sqlite3_bind_text(statement, raw.sqlite3_bind_parameter_index(statement, "@upper"), path.UpperBound), handle);
            int step;
            while ((step = raw.sqlite3_step(statement)) == raw.SQLITE_ROW)
            {
                var leaf = raw.sqlite3_column_blob(statement, 0);
                var end = leaf.IndexOf((byte)0);
                if (Below(path, leaf[..end], out var below))
                {
                    var value = leaf[(end + 2)..];
                    if (leaf[end + 1] == 'n')
                    {
                        Utf8Parser.TryParse(value, out long number, out _);
                        receiver.Add(below, number, default);
                    }
                    else
                    {
                        receiver.Add(below, null, value);
                    }
                    await receiver.PassAsync(cancellationToken);
                }
            }
            SqliteException.ThrowExceptionForRC(step == raw.SQLITE_DONE ? raw.SQLITE_OK : step, handle);
        }
    }

    /// <summary>The part of a leaf's path below the path read, when the leaf is inside it (the range also holds siblings such as "users-x").</summary>
    private static bool Below(TreePath path, ReadOnlySpan<byte> leafPath, out ReadOnlySpan<byte> below)
    {
        var length = path.Text.Length;
        below = leafPath.Length > length ? leafPath[(length + 1)..] : default;
        return leafPath.Length == length || leafPath[length] == '/';
    }

    private static void Utf8(string text, ArrayBufferWriter<byte> into)
    {
        into.ResetWrittenCount();
        into.Advance(Encoding.UTF8.GetBytes(text, into.GetSpan(Encoding.UTF8.GetMaxByteCount(text.Length))));
    }

    /// <summary>Whether the record still keeps within its limits once the value replaces what it overwrites.</summary>
    private static async Task<bool> FitsAsync(
        DbConnection connection, DbTransaction transaction, string record, TreePath path, TreeValue value,
        (string, object?)[] ancestors, string ancestorList)
    {
        var kept = await connection.QuerySingleAsync(
            $"""
            SELECT COUNT(*), COALESCE(SUM(octet_length(path) - @prefix + COALESCE(octet_length(text), @number)), 0) FROM tree
            WHERE path > @record AND path < @recordUpper
              AND path <> @path AND NOT (path > @below AND path < @upper) AND path NOT IN ({ancestorList})
            """,
            transaction,
            reader => new Usage(Convert.ToInt64(reader.GetValue(0)), Convert.ToInt64(reader.GetValue(1))),
            [("@prefix", (long)record.Length + 1), ("@number", (long)RecordLimits.NumberBytes), ("@record", record + "/"),
             ("@recordUpper", record + "0"), ("@path", path.Text), ("@below", path.Text + "/"), ("@upper", path.UpperBound), .. ancestors]);
        var bytes = RecordLimits.Bytes(path.Text[(record.Length + 1)..], value);
        return kept!.Values + 1 <= RecordLimits.MaxValues && kept.Bytes + bytes <= RecordLimits.MaxBytes;
    }

    private sealed record Usage(long Values, long Bytes);
}

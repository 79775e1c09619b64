using System.Buffers.Text;
using System.Data.Common;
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
    // Each leaf as one column: the path, a zero byte (no name holds one), then "n" and the number's
    // digits or "t" and the text. A scoreboard reads tens of thousands of leaves, and every column
    // read costs a call into the database's client, which would also make each text a string.
    private const string SqlitePackedLeaves =
        "SELECT path || char(0) || CASE kind WHEN 0 THEN 'n' || number ELSE 't' || text END FROM tree WHERE path >= @lower AND path < @upper ORDER BY path";

    private const string PostgresPackedLeaves =
        "SELECT convert_to(path, 'UTF8') || '\\x00'::bytea || convert_to(CASE kind WHEN 0 THEN 'n' || number ELSE 't' || text END, 'UTF8') "
        + "FROM tree WHERE path >= @lower AND path < @upper ORDER BY path";

    // Whether the record keeps within its limits once the value replaces what it overwrites: the
    // record's leaves apart from those the write replaces, and the new value. {0}: the ancestors.
    private const string RecordFits = """
        (SELECT COUNT(*) + 1 <= @maxValues
                AND COALESCE(SUM(octet_length(path) - @prefix + COALESCE(octet_length(text), @numberBytes)), 0) + @bytes <= @maxBytes
            FROM tree
            WHERE path > @recordBelow AND path < @recordUpper
              AND path <> @path AND NOT (path > @below AND path < @upper) AND path NOT IN ({0}))
        """;

    private readonly KeyedGate _recordWriters = new();

    /// <summary>
    /// Replaces whatever is at the path (a leaf or a subtree), and any leaf above it; false, with
    /// nothing changed, when the record would then hold more than <see cref="RecordLimits"/> allow.
    /// </summary>
    public async Task<bool> SetAsync(TreePath path, TreeValue value)
    {
        var record = string.Join('/', path.Segments.Take(2));
        // A save sends its writes to one record together. Queued here, they wait for each other
        // without holding the database connections that every other request needs meanwhile.
        using var turn = await _recordWriters.EnterAsync(record);
        var ancestors = path.Ancestors.Select((ancestor, i) => ($"@a{i}", (object?)ancestor)).ToArray();
        // Two writers on one record, in this process or another, would otherwise interleave their deletes and inserts.
        var lockRecord = database.Dialect == SqlDialect.Postgres ? "SELECT pg_advisory_xact_lock(hashtext(@record));" : "";
        // One batch, sent to the database at once: a write waits on a reply but twice, its
        // statements and the commit. The limit check is the same in both statements, since the
        // usage it counts leaves out all the leaves they change.
        var ancestorList = string.Join(", ", ancestors.Select(ancestor => ancestor.Item1));
        var fits = string.Format(RecordFits, ancestorList);
        var batch = $"""
            {lockRecord}
            DELETE FROM tree WHERE ((path > @below AND path < @upper) OR path IN ({ancestorList})) AND {fits};
            INSERT INTO tree (path, kind, number, text) SELECT @path, @kind, CAST(@number AS BIGINT), CAST(@text AS TEXT) WHERE {fits}
            ON CONFLICT (path) DO UPDATE SET kind = excluded.kind, number = excluded.number, text = excluded.text;
            """;
        var written = await database.WriteAsync((connection, transaction) => connection.ExecuteAsync(batch, transaction,
            [("@record", record), ("@recordBelow", record + "/"), ("@recordUpper", record + "0"), ("@prefix", (long)record.Length + 1),
             ("@path", path.Text), ("@below", path.Text + "/"), ("@upper", path.UpperBound),
             ("@kind", value.Number is null ? TextKind : NumberKind), ("@number", value.Number), ("@text", value.Text),
             ("@numberBytes", (long)RecordLimits.NumberBytes), ("@bytes", (long)RecordLimits.Bytes(path.Text[(record.Length + 1)..], value)),
             ("@maxValues", (long)RecordLimits.MaxValues), ("@maxBytes", (long)RecordLimits.MaxBytes), .. ancestors]));
        // The insert (or its update) counts one row whenever the value went in.
        return written > 0;
    }

    /// <summary>
    /// Hands the leaves at and below the path to the receiver, in path order, so every branch's
    /// leaves come together.
    /// </summary>
    public Task ReadAsync(TreePath path, ILeafReceiver receiver, CancellationToken cancellationToken = default) =>
        ReadRangeAsync(path, path.Text, path.UpperBound, receiver, cancellationToken);

    /// <summary>The leaves of the path's subtree whose paths sort in [lower, upper), in path order.</summary>
    public async Task ReadRangeAsync(TreePath path, string lower, string upper, ILeafReceiver receiver, CancellationToken cancellationToken = default)
    {
        await using var connection = await database.OpenAsync(cancellationToken);
        if (connection is SqliteConnection sqlite)
        {
            await ReadSqliteAsync(sqlite, path, lower, upper, receiver, cancellationToken);
            return;
        }
        await using var command = connection.Command(PostgresPackedLeaves, null, ("@lower", lower), ("@upper", upper));
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        var leaf = new byte[256];
        while (await reader.ReadAsync(cancellationToken))
        {
            var length = (int)reader.GetBytes(0, 0, null, 0, 0);
            if (length > leaf.Length)
            {
                leaf = new byte[Math.Max(length, 2 * leaf.Length)];
            }
            reader.GetBytes(0, 0, leaf, 0, length);
            if (Pass(path, leaf.AsSpan(0, length), receiver))
            {
                await receiver.PassAsync(cancellationToken);
            }
        }
    }

    /// <summary>Straight from SQLite's own bytes, which its data reader would first make into strings.</summary>
    private static async Task ReadSqliteAsync(SqliteConnection connection, TreePath path, string lower, string upper, ILeafReceiver receiver, CancellationToken cancellationToken)
    {
        var handle = connection.Handle!;
        SqliteException.ThrowExceptionForRC(raw.sqlite3_prepare_v2(handle, SqlitePackedLeaves, out var statement), handle);
        using (statement)
        {
            SqliteException.ThrowExceptionForRC(raw.sqlite3_bind_text(statement, raw.sqlite3_bind_parameter_index(statement, "@lower"), lower), handle);
            SqliteException.ThrowExceptionForRC(raw.sqlite3_bind_text(statement, raw.sqlite3_bind_parameter_index(statement, "@upper"), upper), handle);
            int step;
            while ((step = raw.sqlite3_step(statement)) == raw.SQLITE_ROW)
            {
                if (Pass(path, raw.sqlite3_column_blob(statement, 0), receiver))
                {
                    await receiver.PassAsync(cancellationToken);
                }
            }
            SqliteException.ThrowExceptionForRC(step == raw.SQLITE_DONE ? raw.SQLITE_OK : step, handle);
        }
    }

    /// <summary>Hands one packed leaf to the receiver when it is inside the path; whether it did.</summary>
    private static bool Pass(TreePath path, ReadOnlySpan<byte> leaf, ILeafReceiver receiver)
    {
        var end = leaf.IndexOf((byte)0);
        if (!Below(path, leaf[..end], out var below))
        {
            return false;
        }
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
        return true;
    }

    /// <summary>The part of a leaf's path below the path read, when the leaf is inside it (the range also holds siblings such as "users-x").</summary>
    private static bool Below(TreePath path, ReadOnlySpan<byte> leafPath, out ReadOnlySpan<byte> below)
    {
        var length = path.Text.Length;
        below = leafPath.Length > length ? leafPath[(length + 1)..] : default;
        return leafPath.Length == length || leafPath[length] == '/';
    }

}

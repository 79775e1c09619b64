using System.Data.Common;
using Farebox.Server.Storage;

namespace Farebox.Server.Tree;

/// <summary>
/// The database tree, stored as one row per leaf keyed by its full path. A subtree is a range of
/// keys, so reading a record or a whole list of records is one index range scan.
/// </summary>
public sealed class TreeStore(Database database)
{
    private const long NumberKind = 0;
    private const long TextKind = 1;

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
            await connection.ExecuteAsync("DELETE FROM tree WHERE path > @path AND path < @upper", transaction,
                ("@path", path.Text + "/"), ("@upper", path.UpperBound));
            if (ancestors.Length > 0)
            {
                await connection.ExecuteAsync($"DELETE FROM tree WHERE path IN ({ancestorList})", transaction, ancestors);
            }
            await connection.ExecuteAsync(
                """
                INSERT INTO tree (path, kind, number, text) VALUES (@path, @kind, @number, @text)
                ON CONFLICT (path) DO UPDATE SET kind = excluded.kind, number = excluded.number, text = excluded.text
                """,
                transaction,
                ("@path", path.Text), ("@kind", value.Number is null ? TextKind : NumberKind), ("@number", value.Number), ("@text", value.Text));
            return true;
        });

    /// <summary>Whether the record still keeps within its limits once the value replaces what it overwrites.</summary>
    private static async Task<bool> FitsAsync(
        DbConnection connection, DbTransaction transaction, string record, TreePath path, TreeValue value,
        (string, object?)[] ancestors, string ancestorList)
    {
        var notAncestor = ancestors.Length > 0 ? $"AND path NOT IN ({ancestorList})" : "";
        var kept = await connection.QuerySingleAsync(
            $"""
            SELECT COUNT(*), COALESCE(SUM(octet_length(path) - @prefix + COALESCE(octet_length(text), @number)), 0) FROM tree
            WHERE path > @record AND path < @recordUpper
              AND path <> @path AND NOT (path > @below AND path < @upper) {notAncestor}
            """,
            transaction,
            reader => new Usage(Convert.ToInt64(reader.GetValue(0)), Convert.ToInt64(reader.GetValue(1))),
            [("@prefix", (long)record.Length + 1), ("@number", (long)RecordLimits.NumberBytes), ("@record", record + "/"),
             ("@recordUpper", record + "0"), ("@path", path.Text), ("@below", path.Text + "/"), ("@upper", path.UpperBound), .. ancestors]);
        var bytes = RecordLimits.Bytes(path.Text[(record.Length + 1)..], value);
        return kept!.Values + 1 <= RecordLimits.MaxValues && kept.Bytes + bytes <= RecordLimits.MaxBytes;
    }

    private sealed record Usage(long Values, long Bytes);

    /// <summary>The value at the path: a leaf, a branch of children, or null when nothing is there.</summary>
    public async Task<TreeNode?> ReadAsync(TreePath path)
    {
        TreeNode? root = null;
        await using var connection = await database.OpenAsync();
        await using var command = connection.Command(
            "SELECT path, kind, number, text FROM tree WHERE path >= @path AND path < @upper ORDER BY path",
            null,
            ("@path", path.Text), ("@upper", path.UpperBound));
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            var leafPath = reader.GetString(0);
            if (!path.Contains(leafPath))
            {
                continue;
            }
            var value = reader.GetInt64(1) == NumberKind
                ? new TreeValue(reader.GetInt64(2), null)
                : new TreeValue(null, reader.GetString(3));
            if (leafPath.Length == path.Text.Length)
            {
                return TreeNode.Leaf(value);
            }
            root ??= TreeNode.Branch();
            root.Place(leafPath.AsSpan(path.Text.Length + 1), value);
        }
        return root;
    }
}

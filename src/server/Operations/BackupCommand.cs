using Farebox.Server.Hosting;
using Farebox.Server.Storage;
using Microsoft.Data.Sqlite;

namespace Farebox.Server.Operations;

/// <summary>
/// "backup FILE [--data-dir DIR] [--database CONN]": a consistent copy of the SQLite database,
/// taken with SQLite's online backup while the server goes on serving. The copy is one file with
/// no write-ahead log beside it, readable only by its owner (it holds password hashes), and it
/// replaces FILE only once it is whole and checked.
/// </summary>
public static class BackupCommand
{
    public const string Name = "backup";

    public static async Task<int> RunAsync(string[] args)
    {
        if (args.Length < 1 || args[0].StartsWith("--", StringComparison.Ordinal))
        {
            await Console.Error.WriteLineAsync("usage: backup FILE [--data-dir DIR] [--database CONNECTION]");
            return 2;
        }
        var target = Path.GetFullPath(args[0]);
        var connectionString = ServerApp.Settings(ServerApp.CreateBuilder(args[1..])).DatabaseConnectionString;
        if (Database.IsPostgres(connectionString))
        {
            throw new StartupFailure("The database is PostgreSQL: back it up with pg_dump (see the README's hosting section).");
        }
        var source = new SqliteConnectionStringBuilder(connectionString) { Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        var sourcePath = Path.GetFullPath(source.DataSource);
        if (!File.Exists(sourcePath))
        {
            throw new StartupFailure($"There is no database at {sourcePath}; give the server's --data-dir or --database.");
        }
        if (string.Equals(sourcePath, target, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal))
        {
            throw new StartupFailure($"{target} is the database itself; name another file for the backup.");
        }
        if (!Directory.Exists(Path.GetDirectoryName(target)))
        {
            throw new StartupFailure($"Cannot back up to {target}: there is no folder {Path.GetDirectoryName(target)}.");
        }
        var partial = target + ".partial";
        try
        {
            CreatePrivateFile(partial);
            await CopyAsync(source.ConnectionString, partial);
            File.Move(partial, target, overwrite: true);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or SqliteException)
        {
            if (File.Exists(partial))
            {
                File.Delete(partial);
            }
            throw new StartupFailure($"Cannot back up to {target}: {problem.Message}");
        }
        Console.WriteLine($"Backed up {sourcePath} to {target}.");
        return 0;
    }

    private static async Task CopyAsync(string source, string target)
    {
        await using var from = new SqliteConnection(source);
        await using var to = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = target, Pooling = false }.ConnectionString);
        await from.OpenAsync();
        await to.OpenAsync();
        // The server's writers hold the file's locks for moments at a time: wait them out, as the server's own connections do.
        await from.ExecuteAsync("PRAGMA busy_timeout = 5000", null);
        // In one step: the copy is of a single moment, however much the server writes meanwhile.
        from.BackupDatabase(to);
        await to.ExecuteAsync("PRAGMA journal_mode = DELETE", null);
        await using var check = to.Command("PRAGMA quick_check", null);
        if (await check.ExecuteScalarAsync() is not "ok")
        {
            throw new IOException("the copy failed SQLite's check");
        }
    }

    private static void CreatePrivateFile(string path)
    {
        File.Delete(path);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        new FileStream(path, options).Dispose();
    }
}

/*
 * Runs the server's backup command as a separate process and checks the file it leaves or the
 * error it prints. One test backs up a server that is taking sign-ups, reads the copy directly
 * with SQLite, then starts a second server on it. The other feeds the command arguments it must
 * refuse. Both work under one temporary folder, made for each test case and deleted afterwards.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Json;
using Microsoft.Data.Sqlite;

namespace Farebox.Server.Tests;

/// <summary>
/// "backup FILE" run as an operator runs it, beside a live server. In the arguments, {data} is the
/// data folder of a server that has run, {empty} a folder with no database, {missing} one that does not exist.
/// </summary>
public sealed class BackupTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees another's files.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("farebox-backup-").FullName;

    /// <summary>
    /// Exit code 2 stands for a command line that cannot be understood, 1 for a well-formed one
    /// that cannot be carried out. The misspelt --data-dri is the point of its row.
    /// </summary>
    public static TheoryData<string[], int, string> Refusals => new()
    {
        { ["backup"], 2, "usage: backup FILE" },
        { ["backup", "{data}/farebox.db", "--data-dir", "{data}"], 1, "is the database itself" },
        { ["backup", "{empty}/copy.db", "--data-dir", "{empty}"], 1, "There is no database at" },
        { ["backup", "{missing}/copy.db", "--data-dir", "{data}"], 1, "there is no folder" },
        { ["backup", "{empty}/copy.db", "--database", "Host=127.0.0.1;Database=farebox"], 1, "back it up with pg_dump" },
        { ["backup", "{empty}/copy.db", "--data-dri", "{data}"], 2, "Unknown option \"--data-dri\"" },
    };

    public Task InitializeAsync() => Task.CompletedTask;

    public Task DisposeAsync()
    {
        Directory.Delete(_folder, recursive: true);
        return Task.CompletedTask;
    }

    [Fact]
    public async Task A_backup_taken_during_writes_holds_every_acknowledged_record_and_restores()
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite);
        var acknowledged = new ConcurrentQueue<string>();
        using var stop = new CancellationTokenSource();
        var writers = Enumerable.Range(0, 4).Select(_ => Task.Run(async () =>
        {
            using var client = server.Client();
            while (!stop.IsCancellationRequested)
            {
                // An address is queued only after the server answered Created, so the queue holds
                // what was promised to a client.
                acknowledged.Enqueue((await client.SignUpAsync()).Email);
            }
        })).ToList();
        // Waits until writing is well under way, so the backup meets a busy database.
        while (acknowledged.Count < 50)
        {
            await Task.Delay(10);
        }

        // Taken before the backup starts: these addresses must be in the copy, while later ones
        // may or may not be.
        var before = acknowledged.ToList();
        var copy = Path.Combine(_folder, "copy.db");
        var run = await ServerProcess.RunAsync(["backup", copy, "--data-dir", server.Database.DataDirectory]);
        // Counted before the writers are stopped; otherwise sign-ups made after the backup would
        // pass for ones made during it.
        var during = acknowledged.Count - before.Count;
        await stop.CancelAsync();
        // The token is checked between sign-ups, so each writer finishes its current one. Waiting
        // also brings up any failure inside a writer.
        await Task.WhenAll(writers);

        Assert.Equal((0, ""), (run.ExitCode, run.Errors));
        Assert.True(during > 0, "the server took no writes while the backup ran");
        var kept = await EmailsInAsync(copy);
        Assert.Empty(before.Except(kept));
        // A leftover write-ahead log would mean that copying the one file loses data.
        Assert.False(File.Exists(copy + "-wal"));
        if (!OperatingSystem.IsWindows())
        {
            // The copy holds account data, so only its owner may read or write it.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(copy));
        }
        await using var restored = await TestDatabase.CreateAsync(Backend.Sqlite);
        // Restoring is no more than placing the file under the database's name, and it must happen
        // before the server opens the folder.
        File.Copy(copy, Path.Combine(restored.DataDirectory, "farebox.db"));
        await using var again = await FareboxServer.StartAsync(new FareboxServerOptions { DataDirectory = restored.DataDirectory, Settings = TestServer.DefaultSettings });
        using var player = new HttpClient { BaseAddress = again.BaseAddress };
        // The last address of the snapshot is the one most easily missed by a copy that lags
        // behind.
        var signIn = await player.PostAsJsonAsync("api/sessions", new { email = before[^1], password = AccountClient.Password });
        Assert.Equal(HttpStatusCode.OK, signIn.StatusCode);
    }

    [Theory, MemberData(nameof(Refusals))]
    public async Task A_backup_that_cannot_be_made_says_why_in_one_line(string[] args, int exitCode, string words)
    {
        var data = Path.Combine(_folder, "data");
        if (!Directory.Exists(data))
        {
            // Starting a server and closing it at once leaves a real database in the folder for
            // the rows that use {data}.
            await (await FareboxServer.StartAsync(new FareboxServerOptions { DataDirectory = data, Settings = TestServer.DefaultSettings })).DisposeAsync();
        }
        var empty = Directory.CreateDirectory(Path.Combine(_folder, "empty")).FullName;
        var resolved = args.Select(arg => arg.Replace("{data}", data).Replace("{empty}", empty).Replace("{missing}", Path.Combine(_folder, "missing")));

        var run = await ServerProcess.RunAsync(resolved);

        Assert.Equal(exitCode, run.ExitCode);
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(words, line);
        // A refused backup must not leave a half-written file behind, in the target folder or
        // elsewhere under the temporary one.
        Assert.Empty(Directory.GetFiles(_folder, "*.partial", SearchOption.AllDirectories));
    }

    private static async Task<List<string>> EmailsInAsync(string file)
    {
        // Read-only mode fails on a missing file instead of creating an empty database. Without
        // pooling, disposing the connection closes the file, which would otherwise stay open while
        // it is copied and its folder deleted.
        await using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ConnectionString);
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT email FROM accounts";
        await using var reader = await command.ExecuteReaderAsync();
        var emails = new List<string>();
        while (await reader.ReadAsync())
        {
            emails.Add(reader.GetString(0));
        }
        return emails;
    }
}

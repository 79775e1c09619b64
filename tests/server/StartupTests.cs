/*
 * Runs the server program as a separate process with good and bad command lines and checks its
 * exit code and console output. The argument rows hold placeholders, which ResolveAsync turns into
 * real folders, files and a port just before ServerProcess.RunAsync starts the program. What it
 * creates on disk lies below one temporary folder, and one listener holds the busy port; both are
 * set up and removed around each case. A null exit code means the server got as far as listening
 * and was then stopped.
 */
using System.Net;
using System.Net.Sockets;
using Microsoft.Data.Sqlite;

namespace Farebox.Server.Tests;

/// <summary>
/// Starting the server program from a command line. A start that cannot go on ends in one line
/// that says why. In the arguments,
/// {data} is a fresh folder and {file} a file,
/// {busy} a port in use,
/// {key-folder} a data folder whose webform.key is a folder,
/// {damaged} a data folder whose database is damaged.
/// </summary>
public sealed class StartupTests : IAsyncLifetime
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so runs cannot collide.
    /// </summary>
    private const string AnyPort = "http://127.0.0.1:0";

    private readonly string _folder = Directory.CreateTempSubdirectory("farebox-startup-").FullName;
    /// <summary>
    /// Its real port exists only once InitializeAsync has started it; ResolveAsync reads it from
    /// there.
    /// </summary>
    private readonly TcpListener _busy = new(IPAddress.Loopback, 0);

    /// <summary>
    /// Each row gives the arguments, whether the home folder is made unusable, the exit code and
    /// words the error must contain. Code 2 stands for a command line that cannot be understood,
    /// code 1 for one that is understood but cannot be carried out.
    /// </summary>
    public static TheoryData<string[], bool, int, string> Failures => new()
    {
        { ["--urls", AnyPort], true, 1, "Cannot make the data folder" },
        { ["--data-dir", "{file}/data", "--urls", AnyPort], false, 1, "is a file" },
        { ["--data-dir", "{data}", "--urls", "http://127.0.0.256:0"], false, 1, "127.0.0.256 is not an IP address" },
        { ["--data-dir", "{data}", "--urls", "http://server.example:0"], false, 1, "server.example is not an IP address" },
        { ["--data-dir", "{data}", "--urls", "http://127.0.0.1:99999"], false, 1, "99999 is not a port" },
        { ["--data-dir", "{data}", "--urls", "http://127.0.0.1:{busy}"], false, 1, "Address already in use" },
        { ["--data-dir", "{data}", "--urls", "http://192.0.2.1:0"], false, 1, "Cannot listen on http://192.0.2.1:0" },
        { ["--data-dir", "{key-folder}", "--init", "--urls", AnyPort], false, 1, "is a folder, not a key file" },
        { ["--data-dir", "{data}", "--database", "Data Source=:memory:", "--urls", AnyPort], false, 1, "in memory" },
        { ["--data-dir", "{data}", "--database", "Host=", "--urls", AnyPort], false, 1, "names no SQLite file" },
        { ["--data-dir", "{damaged}", "--urls", AnyPort], false, 1, "is damaged" },
        { ["--data-dir", "{data}", "--Farebox:LogFormat", "xml", "--urls", AnyPort], false, 1, "LogFormat must be text or json, not \"xml\"" },
        { ["--data-dir", "{data}", "--Farebox:MetricsUrls", "http://metrics.example:0", "--urls", AnyPort], false, 1, "metrics.example is not an IP address" },
        { ["--data-dir", "{data}", "--Farebox:MetricsUrls", "http://127.0.0.1:{busy}", "--urls", AnyPort], false, 1, "Cannot listen for metrics on http://127.0.0.1:" },
        { ["--data-dri", "{data}", "--urls", AnyPort], false, 2, "Unknown option \"--data-dri\"" },
        { ["--urls", AnyPort, "--data-dir"], false, 2, "--data-dir needs a value" },
        { ["--database", "--data-dir", "{data}", "--urls", AnyPort], false, 2, "--database needs a value" },
    };

    /// <summary>Ways to start with everything kept away from a home folder that cannot be written.</summary>
    public static TheoryData<string[]> AwayFromHome => new()
    {
        { ["--data-dir", "{data}", "--urls", AnyPort] },
        { ["--data-dir", "{data}", "--init", "--urls", AnyPort] },
        { ["--database", "Data Source={data}/farebox.db", "--urls", AnyPort] },
    };

    /// <summary>
    /// xUnit makes a new instance for each case, so every case has a listener and a folder of its
    /// own.
    /// </summary>
    public Task InitializeAsync()
    {
        _busy.Start();
        return Task.CompletedTask;
    }

    public Task DisposeAsync()
    {
        _busy.Stop();
        Directory.Delete(_folder, recursive: true);
        return Task.CompletedTask;
    }

    [Theory, MemberData(nameof(Failures))]
    public async Task A_start_that_cannot_go_on_says_why_in_one_line(string[] args, bool homeUnusable, int exitCode, string words)
    {
        var run = await ServerProcess.RunAsync(await ResolveAsync(args), homeUnusable ? UnusableHome() : null);

        // A server that starts after all gives null here and fails the case.
        Assert.Equal(exitCode, run.ExitCode);
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("farebox server: ", line);
        Assert.Contains(words, line);
        // Three blanks and "at" begin a line of a .NET stack trace, which an operator should not
        // be shown.
        Assert.DoesNotContain("   at ", run.Output + run.Errors);
    }

    [Theory, MemberData(nameof(AwayFromHome))]
    public async Task A_home_folder_that_cannot_be_written_is_not_needed_when_the_data_is_elsewhere(string[] args)
    {
        var run = await ServerProcess.RunAsync(await ResolveAsync(args), UnusableHome());

        // Null means the program was listening when it was stopped, so it started without a usable
        // home folder.
        Assert.Null(run.ExitCode);
        Assert.Equal("", run.Errors);
    }

    [Fact]
    public async Task With_json_logs_every_console_line_is_one_json_object_for_a_log_collector()
    {
        var run = await ServerProcess.RunAsync(await ResolveAsync(["--data-dir", "{data}", "--Farebox:LogFormat", "json", "--urls", AnyPort]));

        // Trimming removes the carriage return Windows leaves at the end of a line, and empty
        // entries are dropped so that only real output is parsed.
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains(lines, line => line.Contains("Now listening on:", StringComparison.Ordinal));
        // Parse throws on a line that is not JSON, which fails the test as well; the kind check
        // rules out a bare string or number.
        Assert.All(lines, line => Assert.Equal(System.Text.Json.JsonValueKind.Object, System.Text.Json.JsonDocument.Parse(line).RootElement.ValueKind));
    }

    /// <summary>A home folder below a file: nothing can be made in it, whoever runs the tests.</summary>
    private Dictionary<string, string> UnusableHome()
    {
        // NewFile makes a plain file, so a path below it cannot be created even by an
        // administrator, whom folder permissions might not stop.
        var home = Path.Combine(NewFile(), "home");
        return new() { ["HOME"] = home, ["XDG_DATA_HOME"] = "", ["LOCALAPPDATA"] = home };
    }

    /// <summary>
    /// Replaces the placeholders in each argument. "{file}/data", for instance, becomes a path
    /// below an existing file, which is what the "is a file" row needs.
    /// </summary>
    private async Task<string[]> ResolveAsync(string[] args)
    {
        var resolved = new List<string>();
        foreach (var arg in args)
        {
            // Arguments to Replace are evaluated even when there is nothing to replace, so the
            // Contains checks keep unneeded files, folders and, above all, a damaged database from
            // being made.
            resolved.Add(arg
                .Replace("{file}", arg.Contains("{file}") ? NewFile() : "")
                .Replace("{data}", arg.Contains("{data}") ? NewFolder() : "")
                .Replace("{busy}", ((IPEndPoint)_busy.LocalEndpoint).Port.ToString(System.Globalization.CultureInfo.InvariantCulture))
                .Replace("{key-folder}", arg.Contains("{key-folder}") ? KeyFolder() : "")
                .Replace("{damaged}", arg.Contains("{damaged}") ? await DamagedAsync() : ""));
        }
        return [.. resolved];
    }

    private string NewFolder() => Directory.CreateDirectory(Path.Combine(_folder, Guid.NewGuid().ToString("N"))).FullName;

    private string NewFile()
    {
        var path = Path.Combine(_folder, Guid.NewGuid().ToString("N"));
        File.WriteAllText(path, "not a folder");
        return path;
    }

    /// <summary>
    /// A folder where the key file belongs, so that reading the key must fail.
    /// </summary>
    private string KeyFolder()
    {
        var folder = NewFolder();
        Directory.CreateDirectory(Path.Combine(folder, "webform.key"));
        return folder;
    }

    /// <summary>
    /// A data folder whose database has players in it and noise over the first page of their
    /// table: start-up reads only other tables, so only a check of the whole file finds the damage.
    /// </summary>
    private async Task<string> DamagedAsync()
    {
        // A real server creates the database and stores a player and a value. It is disposed
        // before the file is touched, so nothing writes to it or holds it open afterwards.
        var folder = NewFolder();
        await using (var server = await FareboxServer.StartAsync(new FareboxServerOptions { DataDirectory = folder, Settings = TestServer.DefaultSettings }))
        {
            using var client = new HttpClient { BaseAddress = server.BaseAddress };
            var user = await client.SignUpAsync();
            await client.PutValueAsync(user, $"users/{user.Uid}/kills", 3);
        }
        var file = Path.Combine(folder, "farebox.db");
        long page, pageSize;
        // Without pooling, disposing the connection closes the file, so it can be opened for
        // writing below.
        await using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ConnectionString))
        {
            await connection.OpenAsync();
            await using var command = connection.CreateCommand();
            // The root page is the first page SQLite reads for a table, given as a page number.
            command.CommandText = "SELECT rootpage FROM sqlite_master WHERE name = 'tree'";
            page = (long)(await command.ExecuteScalarAsync())!;
            command.CommandText = "PRAGMA page_size";
            pageSize = (long)(await command.ExecuteScalarAsync())!;
        }
        await using (var stream = File.Open(file, FileMode.Open, FileAccess.Write))
        {
            // SQLite counts pages from 1, so page 5 with a page size of 4096 starts at byte 16384.
            stream.Position = (page - 1) * pageSize;
            // Exactly one page is overwritten, so the file keeps its length and its other pages.
            await stream.WriteAsync(Enumerable.Repeat((byte)0xFF, (int)pageSize).ToArray());
        }
        return folder;
    }
}

namespace Farebox.Server.Hosting;

/// <summary>The "Farebox" configuration section (command line, environment, or embedding options).</summary>
public sealed class ServerSettings
{
    public const string Section = "Farebox";
    public const string TextLogs = "text";
    public const string JsonLogs = "json";

    /// <summary>Folder of the SQLite file and of webform.key; unset, one under the user's own application data.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>An SQLite or PostgreSQL connection string; empty means farebox.db in the data folder.</summary>
    public string? Database { get; set; }

    /// <summary>The web-form shared key; when empty, webform.key in the data folder is used.</summary>
    public string? WebFormKey { get; set; }

    public int PasswordIterations { get; set; } = 600_000;

    /// <summary>
    /// Passwords hashed at once: a quarter of the cores. With half of them hashing, a crowd of
    /// sign-ups left the requests and a database on the same machine too little: answers that
    /// take 10 ms took a second while it lasted.
    /// </summary>
    public int PasswordHashingThreads { get; set; } = Math.Max(1, Environment.ProcessorCount / 4);

    /// <summary>Passwords that may wait for a hashing thread; about two seconds of work at the default iterations.</summary>
    public int PasswordHashingQueue { get; set; } = 2 * Environment.ProcessorCount;

    public TimeSpan SessionLifetime { get; set; } = TimeSpan.FromDays(7);

    public int SignInAttemptsPerAccount { get; set; } = 10;

    public int SignInAttemptsPerAddress { get; set; } = 100;

    public TimeSpan SignInWindow { get; set; } = TimeSpan.FromMinutes(5);

    /// <summary>Database writes one account may make at once: five saves of six values.</summary>
    public int WriteBurst { get; set; } = 30;

    /// <summary>Writes per second one account keeps once its burst is spent: a save every two seconds.</summary>
    public int WritesPerSecond { get; set; } = 3;

    /// <summary>Addresses of reverse proxies whose X-Forwarded-For is believed; nobody else's is.</summary>
    public string[] TrustedProxies { get; set; } = [];

    /// <summary>Addresses, ";"-separated, to serve /metrics on for Prometheus; empty (the default) serves no metrics.</summary>
    public string? MetricsUrls { get; set; }

    /// <summary>"text" for people reading the console, "json" for one JSON object a line, for log collectors.</summary>
    public string LogFormat { get; set; } = TextLogs;

    /// <summary>The data folder as given, or the default one; only worked out, never made, here.</summary>
    public string DataFolder => string.IsNullOrEmpty(DataDirectory) ? DefaultDataDirectory() : DataDirectory;

    /// <summary>True when the database is the SQLite file in the data folder.</summary>
    public bool KeepsDatabaseInDataFolder => string.IsNullOrWhiteSpace(Database);

    public string DatabaseConnectionString =>
        KeepsDatabaseInDataFolder ? Storage.Database.SqliteFile(Path.Combine(DataFolder, "farebox.db")) : Database!;

    /// <summary>Refuses settings that would only fail later, at the first sign-in.</summary>
    public ServerSettings Validated()
    {
        var problem =
            PasswordIterations < 1 || PasswordHashingThreads < 1 || PasswordHashingQueue < 1 ? "password iterations, hashing threads and queue must be at least 1"
            : SignInAttemptsPerAccount < 1 || SignInAttemptsPerAddress < 1 ? "sign-in attempt limits must be at least 1"
            : WriteBurst < 1 || WritesPerSecond < 1 ? "write limits must be at least 1"
            : SessionLifetime <= TimeSpan.Zero || SignInWindow <= TimeSpan.Zero ? "durations must be positive"
            : LogFormat is not (TextLogs or JsonLogs) ? $"LogFormat must be {TextLogs} or {JsonLogs}, not \"{LogFormat}\""
            : null;
        return problem is null ? this : throw new StartupFailure($"Setting {Section}: {problem}.");
    }

    private static string DefaultDataDirectory()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return home.Length > 0
            ? Path.Combine(home, "Farebox", "server")
            : throw new StartupFailure("There is no home folder to keep the data in; give a folder with --data-dir.");
    }
}

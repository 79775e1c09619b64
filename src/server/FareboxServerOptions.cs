namespace Farebox.Server;

/// <summary>How an embedding program (the desktop game) starts the server in its own process.</summary>
public sealed class FareboxServerOptions
{
    /// <summary>Folder of the SQLite file and of webform.key; created when missing.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>A PostgreSQL or SQLite connection string; null keeps farebox.db in the data folder.</summary>
    public string? Database { get; init; }

    /// <summary>Loopback port to listen on; 0 picks a free one (see <see cref="RunningServer.BaseAddress"/>).</summary>
    public int Port { get; init; }

    /// <summary>Further "Farebox:..." settings, for example "Farebox:PasswordIterations".</summary>
    public IReadOnlyDictionary<string, string?> Settings { get; init; } = new Dictionary<string, string?>();

    /// <summary>Where session expiry and attempt windows read the time; the system clock by default.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Where the server's log goes; by default it logs nothing.</summary>
    public Action<ILoggingBuilder>? Logging { get; init; }
}

namespace Farebox.Platform;

/// <summary>What the host hands the engine; everything has a default that suits tests.</summary>
public sealed class EngineOptions
{
    public DebugLog? Log { get; init; }
    /// <summary>Stored settings; in memory when not given.</summary>
    public StoredSettings? Settings { get; init; }
    /// <summary>The level-progress store; in memory when not given.</summary>
    public LevelProgress? Progress { get; init; }
    /// <summary>Seed of the random generator, for repeatable runs.</summary>
    public int? Seed { get; init; }
    /// <summary>Replaces the network for web requests, for tests.</summary>
    public HttpMessageHandler? WebHandler { get; init; }
    /// <summary>The back end of this run; null when the game runs without one (tests, or no server could start).</summary>
    public ServerLink? Server { get; init; }
}

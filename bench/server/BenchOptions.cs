using System.Globalization;

namespace Farebox.Server.Bench;

/// <summary>--players N, --reads N, --concurrency N, --database CONNECTION, --honest N, --abuser-requests N, --abuse-seconds N.</summary>
public sealed record BenchOptions(int Players, int Reads, int Concurrency, string? Database, int Honest, int AbuserRequests, int AbuseSeconds)
{
    public static BenchOptions Parse(string[] args)
    {
        string? Value(string name) => Array.IndexOf(args, name) is var at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;
        int Number(string name, int fallback) => Value(name) is not { } text ? fallback
            : int.TryParse(text, CultureInfo.InvariantCulture, out var number) && number > 0 ? number
            : throw new ArgumentException($"{name} needs a whole number above 0, not \"{text}\".");
        var options = new BenchOptions(Number("--players", 10_000), Number("--reads", 200), Number("--concurrency", 32), Value("--database"),
            Number("--honest", 500), Number("--abuser-requests", 4), Number("--abuse-seconds", 30));
        if (options.Database is { Length: 0 })
        {
            throw new ArgumentException("--database needs a PostgreSQL connection string (Host=...).");
        }
        // The abuse run takes its honest players and its junk writer from those the first part made.
        return options.Honest < options.Players
            ? options
            : throw new ArgumentException("--honest must be smaller than --players.");
    }
}

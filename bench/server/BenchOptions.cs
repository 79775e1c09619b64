using System.Globalization;

namespace Farebox.Server.Bench;

/// <summary>--players N, --reads N, --concurrency N, --database CONNECTION.</summary>
public sealed record BenchOptions(int Players, int Reads, int Concurrency, string? Database)
{
    public static BenchOptions Parse(string[] args)
    {
        string? Value(string name) => Array.IndexOf(args, name) is var at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;
        int Number(string name, int fallback) => Value(name) is { } text ? int.Parse(text, CultureInfo.InvariantCulture) : fallback;
        return new BenchOptions(Number("--players", 10_000), Number("--reads", 200), Number("--concurrency", 32), Value("--database"));
    }
}

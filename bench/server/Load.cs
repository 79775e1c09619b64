using System.Diagnostics;

namespace Farebox.Server.Bench;

/// <summary>Bounded load: a fixed number of operations, a fixed number of workers, and a deadline.</summary>
public static class Load
{
    /// <summary>Runs operation(i) for i in [0, count) on the given number of workers; returns the elapsed time.</summary>
    public static async Task<TimeSpan> RunAsync(int count, int workers, Func<int, int, Task> operation, CancellationToken deadline)
    {
        var next = -1;
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, workers).Select(async worker =>
        {
            for (var i = Interlocked.Increment(ref next); i < count; i = Interlocked.Increment(ref next))
            {
                deadline.ThrowIfCancellationRequested();
                await operation(worker, i);
            }
        }));
        return clock.Elapsed;
    }

    /// <summary>Times the same request one after another, after a short warm-up; returns the sorted latencies in milliseconds.</summary>
    public static async Task<double[]> LatenciesAsync(int reads, Func<Task> read, CancellationToken deadline)
    {
        for (var i = 0; i < 5; i++)
        {
            await read();
        }
        var latencies = new double[reads];
        for (var i = 0; i < reads; i++)
        {
            deadline.ThrowIfCancellationRequested();
            var clock = Stopwatch.StartNew();
            await read();
            latencies[i] = clock.Elapsed.TotalMilliseconds;
        }
        Array.Sort(latencies);
        return latencies;
    }

    public static double Percentile(double[] sorted, double fraction) =>
        sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(fraction * sorted.Length) - 1)];
}

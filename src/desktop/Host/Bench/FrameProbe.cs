using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Farebox.Desktop.Host.Bench;

/// <summary>
/// What one frame did besides its own work: the bytes it allocated, the methods compiled while it
/// ran and the collections it set off. Read around the frames of a benchmark, it names the frames
/// that pay for something built late (code compiled on first use, a list that grows, a collection).
/// </summary>
sealed class FrameProbe
{
    readonly List<Sample> _samples = [];
    long _bytes, _started;
    int _compiled, _gen0, _gen1, _gen2;

    readonly record struct Sample(int Frame, double Milliseconds, long Bytes, int Compiled, int Gen0, int Gen1, int Gen2);

    public void Begin()
    {
        _bytes = GC.GetAllocatedBytesForCurrentThread();
        _compiled = (int)System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        _gen0 = GC.CollectionCount(0);
        _gen1 = GC.CollectionCount(1);
        _gen2 = GC.CollectionCount(2);
        _started = Stopwatch.GetTimestamp();
    }

    public void End(int frame)
    {
        double ms = Stopwatch.GetElapsedTime(_started).TotalMilliseconds;
        _samples.Add(new Sample(frame, ms,
            GC.GetAllocatedBytesForCurrentThread() - _bytes,
            (int)System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - _compiled,
            GC.CollectionCount(0) - _gen0, GC.CollectionCount(1) - _gen1, GC.CollectionCount(2) - _gen2));
    }

    public void Print(TextWriter output, int slowest = 12)
    {
        if (_samples.Count == 0) return;
        var bytes = _samples.Select(s => s.Bytes).Order().ToArray();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  allocated per frame: median {bytes[bytes.Length / 2]} B, max {bytes[^1]} B, {bytes.Sum() / 1024.0:0.0} KiB in all; frames allocating: {bytes.Count(b => b > 0)} of {bytes.Length}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  collections: gen0 {_samples.Sum(s => s.Gen0)}, gen1 {_samples.Sum(s => s.Gen1)}, gen2 {_samples.Sum(s => s.Gen2)}; methods compiled: {_samples.Sum(s => s.Compiled)} in {_samples.Count(s => s.Compiled > 0)} frames; GC mode {(GCSettings.IsServerGC ? "server" : "workstation")}, {GCSettings.LatencyMode}"));
        output.WriteLine($"  slowest {slowest} frames:");
        foreach (var s in _samples.OrderByDescending(s => s.Milliseconds).Take(slowest))
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"    frame {s.Frame,6}: {s.Milliseconds,7:0.000} ms, {s.Bytes,8} B, {s.Compiled,4} methods compiled, collections {s.Gen0}/{s.Gen1}/{s.Gen2}"));
    }
}

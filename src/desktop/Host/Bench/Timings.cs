using System.Globalization;

namespace Farebox.Desktop.Host.Bench;

/// <summary>A set of measured durations, summarised by median and upper percentiles, the far tail included.</summary>
sealed class Timings
{
    readonly List<double> _milliseconds = [];

    public void Add(TimeSpan elapsed) => _milliseconds.Add(elapsed.TotalMilliseconds);

    public double Median => Percentile(0.50);
    public double P95 => Percentile(0.95);
    public double P99 => Percentile(0.99);
    public double P999 => Percentile(0.999);
    public double Max => _milliseconds.Count == 0 ? double.NaN : _milliseconds.Max();

    double Percentile(double fraction)
    {
        if (_milliseconds.Count == 0) return double.NaN;
        var sorted = _milliseconds.Order().ToArray();
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Ceiling(fraction * sorted.Length) - 1)];
    }

    /// <summary>
    /// "p50 0.412 ms, p95 0.530 ms, p99 0.610 ms, p99.9 0.802 ms, max 0.902 ms (300 samples)": the tail
    /// as well as the middle; with a target, whether the 99th percentile meets it.
    /// </summary>
    public string Spread(double? p99TargetMs = null)
    {
        string text = string.Create(CultureInfo.InvariantCulture,
            $"p50 {Median:0.000} ms, p95 {P95:0.000} ms, p99 {P99:0.000} ms, p99.9 {P999:0.000} ms, max {Max:0.000} ms ({_milliseconds.Count} samples)");
        return p99TargetMs is { } target
            ? text + string.Create(CultureInfo.InvariantCulture, $"; p99 target < {target:0.###} ms: {(P99 < target ? "met" : "MISSED")}")
            : text;
    }

    /// <summary>"median 0.412 ms, p95 0.530 ms (300 samples)"; with a target, whether it is met at the median.</summary>
    public string Summary(double? targetMs = null)
    {
        string text = string.Create(CultureInfo.InvariantCulture,
            $"median {Median:0.000} ms, p95 {P95:0.000} ms ({_milliseconds.Count} samples)");
        return targetMs is { } target
            ? text + string.Create(CultureInfo.InvariantCulture, $"; target < {target:0.###} ms: {(Median < target ? "met" : "MISSED")}")
            : text;
    }
}

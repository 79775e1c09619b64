using System.Diagnostics;

namespace Farebox.Desktop.Host.Bench;

/// <summary>
/// Processor time the whole process spends, its renderer's threads included: on a machine shared
/// with other work the wall-clock frame time swings with the load, while the work a frame costs
/// stays much the same, so variants of the renderer compare best by this.
/// </summary>
readonly struct CpuClock
{
    readonly TimeSpan _start;

    CpuClock(TimeSpan start) => _start = start;

    public static CpuClock Start() => new(Process.GetCurrentProcess().TotalProcessorTime);

    /// <summary>Milliseconds of processor time per frame since the start, over <paramref name="frames"/> frames.</summary>
    public double PerFrame(int frames) => (Process.GetCurrentProcess().TotalProcessorTime - _start).TotalMilliseconds / Math.Max(1, frames);
}

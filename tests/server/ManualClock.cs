namespace Farebox.Server.Tests;

/// <summary>
/// A clock that stands still until a test moves it on, so expiry and attempt windows are tested
/// without waiting. It starts at the real time: clients still judge cookie expiry by their own clock.
/// </summary>
public sealed class ManualClock : TimeProvider
{
    private long _utcTicks = DateTimeOffset.UtcNow.UtcTicks;

    public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref _utcTicks), TimeSpan.Zero);

    public void Advance(TimeSpan by) => Interlocked.Add(ref _utcTicks, by.Ticks);
}

/*
 * Drives KeyedGate through one holder, two waiters on the same key, one of them cancelled, and a
 * caller on another key.
 */
using Farebox.Server.Storage;

namespace Farebox.Server.Tests;

public sealed class KeyedGateTests
{
    [Fact]
    public async Task One_holder_at_a_time_per_key_and_a_cancelled_waiter_leaves_the_key_usable()
    {
        var gate = new KeyedGate();
        var first = await gate.EnterAsync("users/a");

        var second = gate.EnterAsync("users/a");
        using var giveUp = new CancellationTokenSource();
        var cancelled = gate.EnterAsync("users/a", giveUp.Token);
        var other = gate.EnterAsync("users/b");

        Assert.True(other.IsCompletedSuccessfully);
        Assert.False(second.IsCompleted);
        // Cancelled while the key is still held, so the waiter gives up in the queue.
        giveUp.Cancel();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => cancelled);
        first.Dispose();
        (await second).Dispose();
        (await other).Dispose();
        // The timeout turns a key left locked into a failure instead of a hang.
        using var again = await gate.EnterAsync("users/a").WaitAsync(TimeSpan.FromSeconds(5));
    }
}

/*
 * Checks Behaviour.Invoke, which runs an action after a delay in game time. Each test puts Host
 * behaviours into a headless game, schedules actions that leave a trace in a list or counter, then
 * steps time and looks at the trace.
 */
using Farebox.Platform;

namespace Farebox.Platform.Tests.Core;

public class DelayedCallTests
{
    sealed class Host : Behaviour;

    [Fact]
    public void Delayed_calls_run_once_in_due_order_on_scaled_time()
    {
        Host? host = null;
        using var game = HeadlessHost.Start(s => host = s.Create("Host").AddComponent<Host>());
        var engine = game.Engine;
        var order = new List<string>();
        // Scheduled before the shorter delay, so the final order can come only from due times.
        host!.Invoke(() => order.Add("late"), 2f);
        host.Invoke(() => order.Add("early"), 1f);

        game.RunFor(0.95f);
        Assert.Empty(order);
        engine.Time.Scale = 0;
        game.RunFor(10f);
        Assert.Empty(order);
        engine.Time.Scale = 1;
        // Scaled time is now 0.95 + 1.2 = 2.15 seconds, past both delays; the ten seconds at scale
        // 0 added nothing.
        game.RunFor(1.2f);
        Assert.Equal(["early", "late"], order);
        game.RunFor(5f);
        Assert.Equal(2, order.Count);
    }

    [Fact]
    public void Cancelled_calls_and_calls_of_destroyed_owners_never_run()
    {
        Host? a = null, b = null;
        using var game = HeadlessHost.Start(s =>
        {
            a = s.Create("A").AddComponent<Host>();
            b = s.Create("B").AddComponent<Host>();
        });
        var engine = game.Engine;
        int runs = 0;
        var cancelled = a!.Invoke(() => runs++, 0.5f);
        b!.Invoke(() => runs++, 0.5f);
        cancelled.Cancel();
        engine.Destroy(b.Owner);

        game.RunFor(1f);

        Assert.Equal(0, runs);
        Assert.False(cancelled.IsPending);
    }
}

using Farebox.Platform;

namespace Farebox.Platform.Tests.Core;

public class DelayedCallTests
{
    sealed class Host : Behaviour;

    [Fact]
    public void Delayed_calls_run_once_in_due_order_on_scaled_time()
    {
        Host? host = null;
        using var engine = Harness.Start(s => host = s.Create("Host").AddComponent<Host>());
        var order = new List<string>();
        host!.Invoke(() => order.Add("late"), 2f);
        host.Invoke(() => order.Add("early"), 1f);

        engine.RunFor(0.95f);
        Assert.Empty(order);
        engine.Time.Scale = 0;
        engine.RunFor(10f);
        Assert.Empty(order);
        engine.Time.Scale = 1;
        engine.RunFor(1.2f);
        Assert.Equal(["early", "late"], order);
        engine.RunFor(5f);
        Assert.Equal(2, order.Count);
    }

    [Fact]
    public void Cancelled_calls_and_calls_of_destroyed_owners_never_run()
    {
        Host? a = null, b = null;
        using var engine = Harness.Start(s =>
        {
            a = s.Create("A").AddComponent<Host>();
            b = s.Create("B").AddComponent<Host>();
        });
        int runs = 0;
        var cancelled = a!.Invoke(() => runs++, 0.5f);
        b!.Invoke(() => runs++, 0.5f);
        cancelled.Cancel();
        engine.Destroy(b.Owner);

        engine.RunFor(1f);

        Assert.Equal(0, runs);
        Assert.False(cancelled.IsPending);
    }
}

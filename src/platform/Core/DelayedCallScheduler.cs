namespace Farebox.Platform;

/// <summary>
/// Delayed calls, run in order of their due time once scaled time reaches it. A call whose owner
/// is inactive when it falls due still runs; one whose owner was destroyed does not.
/// </summary>
public sealed class DelayedCallScheduler
{
    readonly Engine _engine;
    readonly List<DelayedCall> _calls = [];

    internal DelayedCallScheduler(Engine engine) => _engine = engine;

    internal DelayedCall Schedule(Behaviour owner, Action action, float seconds)
    {
        double delay = float.IsFinite(seconds) ? Math.Max(0, seconds) : 0;
        var call = new DelayedCall(owner, action, _engine.Time.Now + delay);
        int index = _calls.FindLastIndex(c => c.DueAt <= call.DueAt) + 1;
        _calls.Insert(index, call);
        return call;
    }

    internal void CancelAll(Behaviour owner)
    {
        foreach (var call in _calls)
            if (call.Owner == owner) call.IsPending = false;
    }

    internal void RunDue()
    {
        double now = _engine.Time.Now;
        int due = 0;
        while (due < _calls.Count && _calls[due].DueAt <= now) due++;
        if (due == 0) return;
        var batch = _calls.GetRange(0, due);
        _calls.RemoveRange(0, due);
        foreach (var call in batch)
        {
            if (!call.IsPending) continue;
            call.IsPending = false;
            _engine.Behaviours.Call(call.Owner, call.Action, "delayed call");
        }
        _calls.RemoveAll(c => !c.IsPending);
    }
}

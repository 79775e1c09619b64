namespace Farebox.Platform;

/// <summary>
/// Keeps the enabled behaviours in play in the order they were enabled and calls their per-frame
/// hooks. Removal leaves a hole that is closed after the pass, so a hook may enable, disable or
/// destroy any behaviour (itself included) while a pass is running.
/// </summary>
public sealed class BehaviourRunner
{
    readonly Engine _engine;
    readonly List<Behaviour?> _enabled = [];
    readonly List<Behaviour> _pendingStart = [];
    int _holes;

    internal BehaviourRunner(Engine engine) => _engine = engine;

    public int Count => _enabled.Count - _holes;

    internal void Enable(Behaviour behaviour)
    {
        if (behaviour.Slot >= 0) return;
        behaviour.Slot = _enabled.Count;
        _enabled.Add(behaviour);
        Call(behaviour, behaviour.FireEnable, "OnEnable");
        if (!behaviour.Started) _pendingStart.Add(behaviour);
    }

    internal void Disable(Behaviour behaviour)
    {
        if (behaviour.Slot < 0) return;
        _enabled[behaviour.Slot] = null;
        behaviour.Slot = -1;
        _holes++;
        Call(behaviour, behaviour.FireDisable, "OnDisable");
    }

    internal void RunFirstFrames()
    {
        while (_pendingStart.Count > 0)
        {
            var batch = _pendingStart.ToArray();
            _pendingStart.Clear();
            foreach (var b in batch)
            {
                if (b.Slot < 0 || b.Started) continue;
                b.Started = true;
                Call(b, b.FireFirstFrame, "OnFirstFrame");
            }
        }
    }

    internal void Frame() => ForEachStarted(static (b, _) => b.FireFrame(), (ImmediateDraw?)null, "OnFrame");
    internal void PhysicsStep() => ForEachStarted(static (b, _) => b.FirePhysicsStep(), (ImmediateDraw?)null, "OnPhysicsStep");
    internal void Draw(ImmediateDraw draw) => ForEachStarted(static (b, d) => b.FireDraw(d), draw, "OnDraw");

    // The hook's argument is passed along rather than captured, so that no pass makes a closure.
    void ForEachStarted<T>(Action<Behaviour, T> hook, T argument, string hookName)
    {
        int count = _enabled.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _enabled[i];
            if (b is null || !b.Started) continue;
            try { hook(b, argument); }
            catch (Exception e) { _engine.ReportFailure(b, hookName, e); }
        }
        Compact();
    }

    internal void Call(Behaviour behaviour, Action hook, string hookName)
    {
        try { hook(); }
        catch (Exception e) { _engine.ReportFailure(behaviour, hookName, e); }
    }

    /// <summary>Calls a hook that takes an argument; making no closure for it, the physics reports of every step allocate nothing.</summary>
    internal void Call<T>(Behaviour behaviour, Action<Behaviour, T> hook, T argument, string hookName)
    {
        try { hook(behaviour, argument); }
        catch (Exception e) { _engine.ReportFailure(behaviour, hookName, e); }
    }

    void Compact()
    {
        if (_holes == 0) return;
        int write = 0;
        for (int read = 0; read < _enabled.Count; read++)
        {
            var b = _enabled[read];
            if (b is null) continue;
            b.Slot = write;
            _enabled[write++] = b;
        }
        _enabled.RemoveRange(write, _enabled.Count - write);
        _holes = 0;
    }
}

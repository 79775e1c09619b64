namespace Farebox.Platform;

/// <summary>
/// Game logic attached to a scene object. The engine calls the hooks below at fixed moments of the
/// frame; an exception thrown by a hook is logged as an error and the game goes on.
/// </summary>
public abstract class Behaviour : Component
{
    bool _activated;
    internal bool Started;
    internal int Slot = -1;

    public GameTime Time => Engine.Time;
    public InputState Input => Engine.Input;
    public DebugLog Log => Engine.Log;
    public StoredSettings Settings => Engine.Settings;
    public LevelProgress Progress => Engine.Progress;
    public GameRandom Random => Engine.Random;

    /// <summary>Once, when the object first becomes active in a running scene, even if this behaviour is disabled.</summary>
    protected virtual void OnActivate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    /// <summary>Once, before the first frame update that this behaviour receives.</summary>
    protected virtual void OnFirstFrame() { }
    protected virtual void OnFrame() { }
    /// <summary>Every fixed physics step (<see cref="GameTime.PhysicsStep"/> seconds of scaled time).</summary>
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Every physics step while <paramref name="other"/> overlaps this object's trigger volume (or the reverse).</summary>
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerLeave(Collider other) { }
    protected virtual void OnContact(Contact contact) { }
    /// <summary>Immediate-mode drawing over the finished frame (full-screen fades and the like).</summary>
    protected virtual void OnDraw(ImmediateDraw draw) { }
    /// <summary>Once, when the object is destroyed or the behaviour removed, if it was ever activated.</summary>
    protected virtual void OnDestroy() { }

    // The engine's way in: hooks stay protected, so every behaviour overrides them the same way.
    internal void FireActivate() => OnActivate();
    internal void FireEnable() => OnEnable();
    internal void FireDisable() => OnDisable();
    internal void FireFirstFrame() => OnFirstFrame();
    internal void FireFrame() => OnFrame();
    internal void FirePhysicsStep() => OnPhysicsStep();
    internal void FireTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void FireTriggerStay(Collider other) => OnTriggerStay(other);
    internal void FireTriggerLeave(Collider other) => OnTriggerLeave(other);
    internal void FireContact(Contact contact) => OnContact(contact);
    internal void FireDraw(ImmediateDraw draw) => OnDraw(draw);
    internal void FireDestroy() => OnDestroy();

    public SceneObject? Find(string name) => Engine.Find(name);
    public SceneObject? FindWithTag(string tag) => Engine.FindWithTag(tag);
    public T? FindBehaviour<T>() where T : Behaviour => Engine.FindBehaviour<T>();

    /// <summary>Starts a stepped task owned by this behaviour; its first step runs before this call returns.</summary>
    public SteppedTask StartTask(IEnumerator<Wait> routine) => Engine.Tasks.Start(this, routine);

    /// <summary>Runs <paramref name="action"/> once after <paramref name="seconds"/> of scaled game time.</summary>
    public DelayedCall Invoke(Action action, float seconds) => Engine.DelayedCalls.Schedule(this, action, seconds);

    public void Destroy(SceneObject target) => Engine.Destroy(target);
    public void Destroy(Component target) => Engine.Destroy(target);

    private protected override void OnLive()
    {
        var engine = Engine;
        LastEngine = engine;
        if (!_activated)
        {
            _activated = true;
            engine.Behaviours.Call(this, FireActivate, nameof(OnActivate));
            if (!IsLive) return;
        }
        if (Enabled) engine.Behaviours.Enable(this);
    }

    private protected override void OnNotLive()
    {
        var engine = Owner.Engine ?? LastEngine;
        if (engine is null) return;
        TaskRunner.StopAll(this);
        if (Slot >= 0) engine.Behaviours.Disable(this);
    }

    private protected override void OnEnabledChanged()
    {
        if (Enabled) Engine.Behaviours.Enable(this);
        else if (Slot >= 0) Engine.Behaviours.Disable(this);
    }

    private protected override void OnRemoved()
    {
        var engine = Owner.Engine ?? LastEngine;
        if (engine is null) return;
        engine.DelayedCalls.CancelAll(this);
        if (_activated) engine.Behaviours.Call(this, FireDestroy, nameof(OnDestroy));
    }

    /// <summary>The engine last seen, for callbacks that run while the object is being taken out of its scene.</summary>
    internal Engine? LastEngine;

    /// <summary>The tasks this behaviour started that may still run, so leaving play ends them without a search.</summary>
    internal List<SteppedTask>? RunningTasks;
}

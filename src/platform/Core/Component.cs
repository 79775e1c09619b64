namespace Farebox.Platform;

/// <summary>
/// A piece of a scene object: a renderer, a collider, a sound source, a widget or a behaviour.
/// The engine tells a component when it goes live (its object active in a running scene) and when
/// it stops being live, so that systems such as physics and audio track only what is in play.
/// </summary>
public abstract class Component
{
    SceneObject? _owner;

    public SceneObject Owner
    {
        get => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not on a scene object.");
        internal set => _owner = value;
    }

    public bool HasOwner => _owner is not null;
    public Transform Transform => Owner.Transform;
    public string Name => Owner.Name;
    public string Tag => Owner.Tag;

    /// <summary>The engine of the scene this component is in, while it is in one.</summary>
    public Engine Engine => Owner.Engine ?? throw new InvalidOperationException($"{GetType().Name} on '{Owner.Name}' is not in a scene.");

    public bool IsLive { get; private set; }

    /// <summary>True once the component was removed or its object destroyed.</summary>
    public bool IsRemoved { get; private set; }

    bool _enabled = true;

    /// <summary>Whether the component takes part; a disabled renderer draws nothing, a disabled behaviour gets no frame calls.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsLive) OnEnabledChanged();
        }
    }

    internal void SetLive(bool live)
    {
        if (IsLive == live) return;
        IsLive = live;
        var index = Owner.Engine?.Index;
        if (live) index?.AddComponent(this); else index?.RemoveComponent(this);
        if (live) OnLive(); else OnNotLive();
    }

    internal void NotifyDestroyed()
    {
        if (IsRemoved) return;
        IsRemoved = true;
        OnRemoved();
    }

    /// <summary>Called when the component enters play: its object is now active in a running scene.</summary>
    private protected virtual void OnLive() { }

    /// <summary>Called when the component leaves play (deactivated, destroyed, removed or scene ended).</summary>
    private protected virtual void OnNotLive() { }

    private protected virtual void OnEnabledChanged() { }

    /// <summary>Called once when the component is removed or its object destroyed, after it left play.</summary>
    private protected virtual void OnRemoved() { }
}

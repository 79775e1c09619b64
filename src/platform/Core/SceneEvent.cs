namespace Farebox.Platform;

/// <summary>
/// An event whose listeners are configured per scene object (a button's click, a reward earned),
/// called in the order they were added. A listener that throws is logged as an error and the others
/// still run, as with behaviour hooks; without an owner in a scene the exception goes on to the
/// caller. Adding or removing listeners while the event runs affects the next run only.
/// </summary>
public sealed class SceneEvent(Component? owner = null)
{
    Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener) => _listeners = [.. _listeners, listener];

    /// <summary>Removes the most recently added occurrence of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener) => _listeners = ListenerArrays.Without(_listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Switches an object on or off when raised, a common listener in scene set-ups.</summary>
    public void AddSetActive(SceneObject target, bool active) => AddListener(() => target.SetActive(active));

    public void Raise()
    {
        foreach (var listener in _listeners)
        {
            try { listener(); }
            catch (Exception e) when (ListenerArrays.Report(owner, e)) { }
        }
    }
}

/// <summary>A scene event that passes a value (the new text of a field, the state of a toggle).</summary>
public sealed class SceneEvent<T>(Component? owner = null)
{
    Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action<T> listener) => _listeners = ListenerArrays.Without(_listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    public void Raise(T value)
    {
        foreach (var listener in _listeners)
        {
            try { listener(value); }
            catch (Exception e) when (ListenerArrays.Report(owner, e)) { }
        }
    }
}

static class ListenerArrays
{
    public static TDelegate[] Without<TDelegate>(TDelegate[] listeners, TDelegate listener) where TDelegate : Delegate
    {
        int index = Array.LastIndexOf(listeners, listener);
        if (index < 0) return listeners;
        var copy = new TDelegate[listeners.Length - 1];
        Array.Copy(listeners, 0, copy, 0, index);
        Array.Copy(listeners, index + 1, copy, index, listeners.Length - index - 1);
        return copy;
    }

    /// <summary>Logs a failed listener when the event's owner is in a scene; otherwise the exception goes on to the caller.</summary>
    public static bool Report(Component? owner, Exception e)
    {
        var engine = owner is { HasOwner: true } ? owner.Owner.Engine : null;
        if (engine is null) return false;
        engine.Log.Error($"A listener of {owner!.GetType().Name} on '{owner.Owner.Name}' failed: {e}");
        return true;
    }
}

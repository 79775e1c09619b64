namespace Farebox.Platform;

/// <summary>An event whose listeners are configured per scene object and called in the order added.</summary>
public sealed class SceneEvent
{
    readonly List<Action> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Switches an object on or off when raised, a common listener in scene set-ups.</summary>
    public void AddSetActive(SceneObject target, bool active) => _listeners.Add(() => target.SetActive(active));

    public void Raise()
    {
        foreach (var listener in _listeners.ToArray()) listener();
    }
}

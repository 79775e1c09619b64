namespace Farebox.Platform;

/// <summary>
/// Named switches (keys, or a gamepad's buttons) as the host last set them, and the same switches
/// as one frame sees them: held, gone down this frame, come up this frame. A tap holds a switch for
/// exactly one frame, so a test or a script cannot press faster than the game polls.
/// </summary>
sealed class PressSet
{
    readonly HashSet<string> _raw = [];
    readonly HashSet<string> _held = [];
    readonly HashSet<string> _pressed = [];
    readonly HashSet<string> _released = [];
    readonly HashSet<string> _tapped = [];

    public void Set(string name, bool down)
    {
        if (down) _raw.Add(name); else _raw.Remove(name);
    }

    public void Tap(string name)
    {
        _raw.Add(name);
        _tapped.Add(name);
    }

    /// <summary>Lets go of everything at the next frame (a device that went away).</summary>
    public void ReleaseAll()
    {
        _raw.Clear();
        _tapped.Clear();
    }

    public bool IsDown(string name) => _held.Contains(name);
    public bool WasPressed(string name) => _pressed.Contains(name);
    public bool WasReleased(string name) => _released.Contains(name);
    public bool AnyPressed => _pressed.Count > 0;
    public IReadOnlyCollection<string> Pressed => _pressed;

    public void BeginFrame()
    {
        _pressed.Clear();
        _released.Clear();
        foreach (var name in _raw)
            if (!_held.Contains(name)) _pressed.Add(name);
        foreach (var name in _held)
            if (!_raw.Contains(name)) _released.Add(name);
        _held.Clear();
        _held.UnionWith(_raw);
        foreach (var name in _tapped) _raw.Remove(name);
        _tapped.Clear();
    }
}

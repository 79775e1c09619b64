using System.Numerics;

namespace Farebox.Platform;

/// <summary>
/// Keyboard and pointer state for one frame. The host (or a test) sets the raw state; the engine
/// turns it into "held", "went down this frame" and "went up this frame" at the start of each frame.
/// Keys are named in lower case: letters and digits ("w", "1"), "escape", "space", "enter",
/// "backspace", "tab", "left", "right", "up", "down", "leftshift", "leftctrl", "f1".."f12".
/// </summary>
public sealed class InputState
{
    readonly HashSet<string> _raw = [];
    readonly HashSet<string> _held = [];
    readonly HashSet<string> _pressed = [];
    readonly HashSet<string> _released = [];
    readonly HashSet<string> _tapped = [];
    readonly System.Text.StringBuilder _typedRaw = new();
    bool _pointerRaw, _pointerTapped;

    // ---- host side ----

    public void SetKey(string key, bool down)
    {
        if (down) _raw.Add(key); else _raw.Remove(key);
    }

    /// <summary>Holds a key for exactly one frame: down at the next frame, up at the one after.</summary>
    public void Tap(string key)
    {
        _raw.Add(key);
        _tapped.Add(key);
    }

    public void SetPointer(Vector2 position, bool primaryDown)
    {
        PointerPosition = position;
        _pointerRaw = primaryDown;
    }

    /// <summary>A click at a point: pressed at the next frame, released at the one after.</summary>
    public void TapPointer(Vector2 position)
    {
        PointerPosition = position;
        _pointerRaw = true;
        _pointerTapped = true;
    }

    /// <summary>Characters typed since the last frame (text entry, not key state).</summary>
    public void AddTypedText(string text) => _typedRaw.Append(text);

    public void SetScroll(float wheel) => ScrollDelta = wheel;

    // ---- game side ----

    public bool IsKeyDown(string key) => _held.Contains(key);
    public bool WasKeyPressed(string key) => _pressed.Contains(key);
    public bool WasKeyReleased(string key) => _released.Contains(key);

    /// <summary>Named buttons: "Fire1" (primary pointer or left ctrl), "Jump" (space), "Submit" (enter), "Cancel" (escape).</summary>
    public bool IsButtonDown(string button) => ButtonKeys(button).Any(IsKeyDown) || (button == "Fire1" && PointerDown);
    public bool WasButtonPressed(string button) => ButtonKeys(button).Any(WasKeyPressed) || (button == "Fire1" && PointerPressed);

    /// <summary>"Horizontal" (a/d, left/right) and "Vertical" (s/w, down/up), each in [-1, 1].</summary>
    public float Axis(string axis) => axis switch
    {
        "Horizontal" => Pair("d", "right") - Pair("a", "left"),
        "Vertical" => Pair("w", "up") - Pair("s", "down"),
        _ => 0f,
    };

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public float ScrollDelta { get; private set; }
    public string TypedText { get; private set; } = "";

    internal void BeginFrame()
    {
        _pressed.Clear();
        _released.Clear();
        foreach (var key in _raw)
            if (!_held.Contains(key)) _pressed.Add(key);
        foreach (var key in _held)
            if (!_raw.Contains(key)) _released.Add(key);
        _held.Clear();
        _held.UnionWith(_raw);
        foreach (var key in _tapped) _raw.Remove(key);
        _tapped.Clear();

        PointerPressed = _pointerRaw && !PointerDown;
        PointerReleased = !_pointerRaw && PointerDown;
        PointerDown = _pointerRaw;
        if (_pointerTapped) { _pointerRaw = false; _pointerTapped = false; }

        TypedText = _typedRaw.ToString();
        _typedRaw.Clear();
    }

    internal void EndFrame() => ScrollDelta = 0;

    float Pair(string a, string b) => IsKeyDown(a) || IsKeyDown(b) ? 1f : 0f;

    static readonly string[] Fire1Keys = ["leftctrl"], JumpKeys = ["space"], SubmitKeys = ["enter"], CancelKeys = ["escape"], NoKeys = [];

    static string[] ButtonKeys(string button) => button switch
    {
        "Fire1" => Fire1Keys,
        "Jump" => JumpKeys,
        "Submit" => SubmitKeys,
        "Cancel" => CancelKeys,
        _ => NoKeys,
    };
}

using System.Numerics;

namespace Farebox.Platform;

/// <summary>Where the player's hands last were: on the keyboard and mouse, or on a gamepad.</summary>
public enum InputDevice { Keyboard, Gamepad }

/// <summary>
/// Keyboard, pointer and gamepad state for one frame. The host (or a test) sets the raw state; the
/// engine turns it into "held", "went down this frame" and "went up this frame" at the start of each
/// frame. Keys are named in lower case: letters and digits ("w", "1"), "escape", "space", "enter",
/// "backspace", "tab", "left", "right", "up", "down", "leftshift", "leftctrl", "f1".."f12"; the
/// gamepad's buttons and axes by <see cref="PadButton"/> and <see cref="PadAxis"/>.
/// </summary>
public sealed class InputState
{
    /// <summary>How far a stick or trigger must move, from rest, to count as the gamepad being used.</summary>
    public const float PadActivity = 0.5f;

    readonly PressSet _keys = new();
    readonly PressSet _pad = new();
    readonly Dictionary<string, float> _axesRaw = [];
    readonly Dictionary<string, float> _axes = [];
    readonly System.Text.StringBuilder _typedRaw = new();
    bool _pointerRaw, _pointerTapped, _padRaw;
    Vector2 _pointerLastFrame;

    // ---- host side ----

    public void SetKey(string key, bool down) => _keys.Set(key, down);

    /// <summary>Holds a key for exactly one frame: down at the next frame, up at the one after.</summary>
    public void Tap(string key) => _keys.Tap(key);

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

    /// <summary>
    /// Whether a gamepad is plugged in. Unplugging it lets go of its buttons and centres its sticks
    /// and triggers from the next frame, so a bus driven by a pad that went away coasts, never runs on.
    /// </summary>
    public void SetPadConnected(bool connected)
    {
        _padRaw = connected;
        if (connected) return;
        _pad.ReleaseAll();
        _axesRaw.Clear();
    }

    /// <summary>A gamepad button as the pad reports it; ignored while no pad is connected.</summary>
    public void SetPadButton(string button, bool down)
    {
        if (_padRaw || !down) _pad.Set(button, down);
    }

    /// <summary>Holds a gamepad button for exactly one frame, as <see cref="Tap"/> does a key.</summary>
    public void TapPadButton(string button)
    {
        if (_padRaw) _pad.Tap(button);
    }

    /// <summary>A stick or trigger as the pad reports it; anything not a number counts as rest.</summary>
    public void SetPadAxis(string axis, float value)
    {
        if (_padRaw) _axesRaw[axis] = value;
    }

    // ---- game side ----

    public bool IsKeyDown(string key) => _keys.IsDown(key);
    public bool WasKeyPressed(string key) => _keys.WasPressed(key);
    public bool WasKeyReleased(string key) => _keys.WasReleased(key);

    /// <summary>The keys gone down this frame, for a control waiting to be bound to the next key pressed.</summary>
    public IReadOnlyCollection<string> PressedKeys => _keys.Pressed;

    public bool PadConnected { get; private set; }
    public bool IsPadButtonDown(string button) => _pad.IsDown(button);
    public bool WasPadButtonPressed(string button) => _pad.WasPressed(button);
    public bool WasPadButtonReleased(string button) => _pad.WasReleased(button);

    /// <summary>The gamepad buttons gone down this frame.</summary>
    public IReadOnlyCollection<string> PressedPadButtons => _pad.Pressed;

    /// <summary>A stick from -1 to 1 or a trigger from 0 to 1, raw (no dead zone); 0 without a pad or for a value not a number.</summary>
    public float PadAxisValue(string axis) => _axes.TryGetValue(axis, out float v) ? v : 0f;

    /// <summary>The device of the latest press or movement; the keyboard until a gamepad is used.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    /// <summary>Named buttons: "Fire1" (primary pointer, left ctrl or the pad's X), "Jump" (space), "Submit" (enter), "Cancel" (escape).</summary>
    public bool IsButtonDown(string button) =>
        ButtonKeys(button).Any(IsKeyDown) || (button == "Fire1" && (PointerDown || IsPadButtonDown(PadButton.X)));
    public bool WasButtonPressed(string button) =>
        ButtonKeys(button).Any(WasKeyPressed) || (button == "Fire1" && (PointerPressed || WasPadButtonPressed(PadButton.X)));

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
        _keys.BeginFrame();
        _pad.BeginFrame();
        PadConnected = _padRaw;
        bool padMoved = ReadAxes();

        bool pointerMoved = PointerPosition != _pointerLastFrame;
        _pointerLastFrame = PointerPosition;
        PointerPressed = _pointerRaw && !PointerDown;
        PointerReleased = !_pointerRaw && PointerDown;
        PointerDown = _pointerRaw;
        if (_pointerTapped) { _pointerRaw = false; _pointerTapped = false; }

        TypedText = _typedRaw.ToString();
        _typedRaw.Clear();

        if (_keys.AnyPressed || PointerPressed || pointerMoved || TypedText.Length > 0 || ScrollDelta != 0) LastDevice = InputDevice.Keyboard;
        else if (_pad.AnyPressed || padMoved) LastDevice = InputDevice.Gamepad;
    }

    internal void EndFrame() => ScrollDelta = 0;

    /// <summary>Takes this frame's axes, sane and in range; true when one crossed <see cref="PadActivity"/> from rest.</summary>
    bool ReadAxes()
    {
        bool moved = false;
        foreach (var (axis, raw) in _axesRaw)
        {
            float value = float.IsFinite(raw) ? Math.Clamp(raw, PadAxis.IsTrigger(axis) ? 0f : -1f, 1f) : 0f;
            float before = PadAxisValue(axis);
            moved |= MathF.Abs(value) >= PadActivity && MathF.Abs(before) < PadActivity;
            _axes[axis] = value;
        }
        foreach (var axis in _axes.Keys)
            if (!_axesRaw.ContainsKey(axis)) _axes.Remove(axis);
        return moved;
    }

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

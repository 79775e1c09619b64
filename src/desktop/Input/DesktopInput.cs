using System.Text;
using Farebox.Platform;
using Raylib_cs;

namespace Farebox.Desktop.Input;

/// <summary>
/// Copies the keyboard, the mouse and the first gamepad, as the window last polled them, into the
/// engine's input state. A pad is looked for every frame, so one plugged in while playing is picked
/// up at once, and one pulled out is let go of (its buttons up, its sticks and triggers at rest).
/// </summary>
sealed class DesktopInput
{
    const int Pad = 0;

    readonly StringBuilder _typed = new();
    readonly TriggerTravel _leftTrigger = new(), _rightTrigger = new();

    public void Read(InputState input)
    {
        foreach (var (name, keys) in KeyNames.All)
        {
            bool down = false;
            foreach (var key in keys) down |= Raylib.IsKeyDown(key);
            input.SetKey(name, down);
        }

        _typed.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) _typed.Append(char.ConvertFromUtf32(c));
        if (_typed.Length > 0) input.AddTypedText(_typed.ToString());

        input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetScroll(Raylib.GetMouseWheelMove());
        ReadPad(input);
    }

    void ReadPad(InputState input)
    {
        bool available = Raylib.IsGamepadAvailable(Pad);
        input.SetPadConnected(available);
        if (!available)
        {
            _leftTrigger.Forget();
            _rightTrigger.Forget();
            return;
        }
        foreach (var (name, button) in PadNames.Buttons) input.SetPadButton(name, Raylib.IsGamepadButtonDown(Pad, button));
        foreach (var (name, axis) in PadNames.Sticks) input.SetPadAxis(name, Raylib.GetGamepadAxisMovement(Pad, axis));
        input.SetPadAxis(PadAxis.LeftTrigger, _leftTrigger.Read(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger)));
        input.SetPadAxis(PadAxis.RightTrigger, _rightTrigger.Read(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger)));
    }
}

using System.Text;
using Farebox.Platform;
using Raylib_cs;

namespace Farebox.Desktop.Input;

/// <summary>Copies the keyboard and mouse, as the window last polled them, into the engine's input state.</summary>
sealed class DesktopInput
{
    readonly StringBuilder _typed = new();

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
    }
}

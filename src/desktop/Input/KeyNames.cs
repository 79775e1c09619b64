/*
 * Builds, once, the table that DesktopInput.Read walks each frame; a name counts as down while at
 * least one of its keys is held.
 */
using Raylib_cs;

namespace Farebox.Desktop.Input;

/// <summary>The engine's key names and the physical keys behind each.</summary>
static class KeyNames
{
    public static IReadOnlyList<(string Name, KeyboardKey[] Keys)> All { get; } = Build();

    static (string, KeyboardKey[])[] Build()
    {
        var keys = new List<(string, KeyboardKey[])>();
        // Relies on the enum's letters being consecutive: C is 2 past A, so 'a' + 2 gives "c".
        // Digits work the same way.
        for (var k = KeyboardKey.A; k <= KeyboardKey.Z; k++) keys.Add((((char)('a' + (k - KeyboardKey.A))).ToString(), [k]));
        for (var k = KeyboardKey.Zero; k <= KeyboardKey.Nine; k++) keys.Add((((char)('0' + (k - KeyboardKey.Zero))).ToString(), [k]));
        // The offset counts from 0, hence the + 1: F1 gives "f1" and F12 gives "f12".
        for (var k = KeyboardKey.F1; k <= KeyboardKey.F12; k++) keys.Add(($"f{k - KeyboardKey.F1 + 1}", [k]));
        keys.Add(("escape", [KeyboardKey.Escape]));
        keys.Add(("space", [KeyboardKey.Space]));
        // Two keys share this name, so releasing one while the other is held keeps it down.
        keys.Add(("enter", [KeyboardKey.Enter, KeyboardKey.KpEnter]));
        keys.Add(("backspace", [KeyboardKey.Backspace]));
        keys.Add(("tab", [KeyboardKey.Tab]));
        keys.Add(("left", [KeyboardKey.Left]));
        keys.Add(("right", [KeyboardKey.Right]));
        keys.Add(("up", [KeyboardKey.Up]));
        keys.Add(("down", [KeyboardKey.Down]));
        keys.Add(("leftshift", [KeyboardKey.LeftShift]));
        keys.Add(("leftctrl", [KeyboardKey.LeftControl]));
        return [.. keys];
    }
}

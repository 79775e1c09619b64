namespace Farebox.Platform;

/// <summary>
/// The keys and gamepad buttons that work one control (the horn, the handbrake, ...): any of them
/// works it. A table of these is what a player's rebinding would change.
/// </summary>
public sealed record ControlBinding(IReadOnlyList<string> Keys, IReadOnlyList<string> PadButtons)
{
    // Asked for several controls every frame: plain loops, which make no delegate or enumerator.
    public bool WasPressed(InputState input)
    {
        for (int i = 0; i < Keys.Count; i++)
            if (input.WasKeyPressed(Keys[i])) return true;
        for (int i = 0; i < PadButtons.Count; i++)
            if (input.WasPadButtonPressed(PadButtons[i])) return true;
        return false;
    }

    public bool KeyHeld(InputState input)
    {
        for (int i = 0; i < Keys.Count; i++)
            if (input.IsKeyDown(Keys[i])) return true;
        return false;
    }

    public bool PadButtonHeld(InputState input)
    {
        for (int i = 0; i < PadButtons.Count; i++)
            if (input.IsPadButtonDown(PadButtons[i])) return true;
        return false;
    }

    /// <summary>The first key or pad button as the player reads it on the keyboard or the pad ("Space", "Y"), for hints.</summary>
    public string Label(InputDevice device)
    {
        var names = device == InputDevice.Gamepad ? PadButtons : Keys;
        return names.Count == 0 ? "" : InputNames.Display(names[0]);
    }
}

/// <summary>How the names of keys and pad buttons read on screen.</summary>
public static class InputNames
{
    public static string Display(string name) => name switch
    {
        "" => "",
        "escape" => "Esc",
        "leftshift" => "Shift",
        "leftctrl" => "Ctrl",
        PadButton.LeftBumper or PadButton.RightBumper or PadButton.LeftStick or PadButton.RightStick => name.ToUpperInvariant(),
        PadButton.DpadUp => "D-pad up",
        PadButton.DpadDown => "D-pad down",
        PadButton.DpadLeft => "D-pad left",
        PadButton.DpadRight => "D-pad right",
        PadAxis.LeftTrigger => "LT",
        PadAxis.RightTrigger => "RT",
        PadAxis.LeftX => "left stick",
        _ when name.Length == 1 => name.ToUpperInvariant(),
        _ => char.ToUpperInvariant(name[0]) + name[1..],
    };
}

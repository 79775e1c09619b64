using Farebox.Platform;

namespace Farebox.Game.Flow;

/// <summary>
/// Shows the mouse cursor while its object is shown, since a screen of buttons wants pointing at even
/// when the trip hid the cursor (a restart from the pause menu does), and leaves it as it was found
/// when the object goes.
/// </summary>
public sealed class CursorWhileShown : Behaviour
{
    bool _before;

    protected override void OnEnable()
    {
        _before = Engine.CursorVisible;
        Engine.CursorVisible = true;
    }

    protected override void OnDisable() => Engine.CursorVisible = _before;
}

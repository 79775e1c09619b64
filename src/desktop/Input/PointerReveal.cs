using System.Numerics;

namespace Farebox.Desktop.Input;

/// <summary>
/// Whether the window shows the mouse pointer. The game hides it while driving, yet the driving
/// screen's pedals, steering and engine buttons are worked with the mouse too; so a pointer the game
/// hides comes back while the mouse is in use (moved, or a button held) and goes again after
/// <see cref="IdleSeconds"/> without either. Times are the host's own clock, in seconds.
/// </summary>
public sealed class PointerReveal
{
    public const double IdleSeconds = 3;

    Vector2? _position;
    double _usedAt = double.NegativeInfinity;

    /// <summary>Takes this frame's mouse and answers whether the pointer shows.</summary>
    /// <param name="gameShows">What the game asks for (the engine's cursor visibility).</param>
    public bool Visible(bool gameShows, Vector2 position, bool buttonDown, double now)
    {
        bool moved = _position is { } last && last != position;
        _position = position;
        if (moved || buttonDown) _usedAt = now;
        return gameShows || now - _usedAt < IdleSeconds;
    }
}

using Farebox.Platform;

namespace Farebox.Game.Autopilot;

/// <summary>
/// How the autopilot's hands reach the game: every frame they are let go of, then the driver holds
/// the pedals, the wheel and the handbrake it wants for that frame and presses controls by name.
/// </summary>
abstract class DriverHands
{
    public abstract void LetGo(InputState input);
    public abstract void Throttle(InputState input);
    public abstract void Brake(InputState input);
    public abstract void Handbrake(InputState input);

    /// <summary>Turns the wheel towards a point <paramref name="angle"/> radians to the right (negative: left).</summary>
    public abstract void Steer(InputState input, float angle);

    /// <summary>Presses the control named <paramref name="name"/>; false, with the reason, when it cannot.</summary>
    public abstract bool Press(Engine engine, string name, out string reason);

    /// <summary>Below this angle (radians) to the aim point the wheel is left to centre.</summary>
    protected const float OnCourse = 0.02f;
}

/// <summary>The keyboard and the mouse: the driving keys held, on-screen controls clicked.</summary>
sealed class KeyboardHands : DriverHands
{
    static readonly string[] DrivingKeys = ["w", "a", "s", "d", "space"];

    public override void LetGo(InputState input)
    {
        foreach (var key in DrivingKeys) input.SetKey(key, false);
    }

    public override void Throttle(InputState input) => input.SetKey("w", true);
    public override void Brake(InputState input) => input.SetKey("s", true);
    public override void Handbrake(InputState input) => input.SetKey("space", true);

    public override void Steer(InputState input, float angle)
    {
        if (angle > OnCourse) input.SetKey("d", true);
        else if (angle < -OnCourse) input.SetKey("a", true);
    }

    public override bool Press(Engine engine, string name, out string reason) => engine.Widgets.TryClick(name, out reason);
}

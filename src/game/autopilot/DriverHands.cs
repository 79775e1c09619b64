using Farebox.Game.Ui;
using Farebox.Platform;

namespace Farebox.Game.Autopilot;

/// <summary>
/// How the autopilot's hands reach the game: every frame they are let go of, then the driver holds
/// the pedals, the wheel and the handbrake it wants for that frame and presses controls by name,
/// on the keys and pad buttons of <see cref="Keys"/>, the player's own.
/// </summary>
abstract class DriverHands
{
    public ControlTable Keys { get; set; } = ControlKeys.Defaults;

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
    public override void LetGo(InputState input)
    {
        var drive = Keys.Drive;
        foreach (var binding in new[] { drive.Throttle, drive.Brake, drive.SteerLeft, drive.SteerRight, drive.Handbrake })
            foreach (var key in binding.Keys) input.SetKey(key, false);
    }

    public override void Throttle(InputState input) => Hold(input, Keys.Drive.Throttle);
    public override void Brake(InputState input) => Hold(input, Keys.Drive.Brake);
    public override void Handbrake(InputState input) => Hold(input, Keys.Drive.Handbrake);

    public override void Steer(InputState input, float angle)
    {
        if (angle > OnCourse) Hold(input, Keys.Drive.SteerRight);
        else if (angle < -OnCourse) Hold(input, Keys.Drive.SteerLeft);
    }

    static void Hold(InputState input, ControlBinding binding) => input.SetKey(binding.Keys[0], true);

    public override bool Press(Engine engine, string name, out string reason) => engine.Widgets.TryClick(name, out reason);
}

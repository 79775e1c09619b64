using Farebox.Platform;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Ui;

/// <summary>The keys and pad buttons of every control of <see cref="ControlKeys"/> at one moment.</summary>
public sealed class ControlTable
{
    readonly IReadOnlyDictionary<ControlAction, ControlBinding> _bindings;

    public ControlTable(IReadOnlyDictionary<ControlAction, ControlBinding> bindings)
    {
        _bindings = bindings;
        Drive = DrivingKeys.Default with
        {
            Throttle = this[ControlKeys.Throttle], Brake = this[ControlKeys.Brake],
            SteerLeft = this[ControlKeys.SteerLeft], SteerRight = this[ControlKeys.SteerRight],
            Handbrake = this[ControlKeys.Handbrake],
        };
    }

    public ControlBinding this[ControlAction action] => _bindings[action];

    /// <summary>Pedals, wheel and handbrake: the keys and pad buttons bound, with the triggers and the left stick.</summary>
    public DrivingKeys Drive { get; }

    /// <summary>The control other than <paramref name="except"/> that a key (or, with <paramref name="pad"/>, a pad button) works, if any.</summary>
    public ControlAction? Holder(string name, bool pad, ControlAction? except = null) =>
        ControlKeys.All.FirstOrDefault(action => action != except && Names(_bindings[action], pad).Contains(name));

    public static IReadOnlyList<string> Names(ControlBinding binding, bool pad) => pad ? binding.PadButtons : binding.Keys;
}

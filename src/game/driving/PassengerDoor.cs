using Farebox.Game.Conventions;
using Farebox.Platform;

namespace Farebox.Game.Driving;

/// <summary>
/// The bus's door volume. A passenger entering it boards through the door route: counted, without a
/// fare. Their collider is taken away so they cannot board again, but they stay in the scene.
/// </summary>
public sealed class PassengerDoor : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != SceneConventions.PassengersTag) return;
        Destroy(other);
        if (passengerCount.InScene(Engine) is { } counter) counter.Count++;
    }
}

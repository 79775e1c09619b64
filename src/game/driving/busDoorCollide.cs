using Farebox.Game.Conventions;
using Farebox.Platform;

namespace Farebox.Game.Driving;

/// <summary>
/// A passenger who pays: touching the bus's door volume boards them through the fare route, which
/// counts them, adds their fare to the trip's income and lets the passenger chatter begin.
/// </summary>
public sealed class busDoorCollide : Behaviour
{
    /// <summary>The fare in coins.</summary>
    public int PassengerCost = 100;

    // The passenger leaves the scene only at the end of the frame; a second door contact before then must not pay twice.
    bool _boarded;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_boarded || other.Tag != SceneConventions.BusDoorTag) return;
        _boarded = true;
        Destroy(Owner);
        if (passengerCount.InScene(Engine) is { } counter)
        {
            counter.Count++;
            counter.TotalIncome += PassengerCost;
        }
        if (FindBehaviour<GameAudioManager>() is { } audio) audio.PassengerIn = true;
    }
}

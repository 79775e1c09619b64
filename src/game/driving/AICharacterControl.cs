using System.Numerics;
using Farebox.Game.Conventions;
using Farebox.Platform;
using Farebox.Platform.Navigation;

namespace Farebox.Game.Driving;

/// <summary>
/// A waiting passenger of a stop (either kind: at an ordinary stop too, the passengers walk up to the
/// bus once collecting has begun). It walks to the bus door while the
/// bus stands in the stop's volume after the collect button was pressed, stops where it is when the
/// bus leaves, and walks on when it comes back.
/// </summary>
public sealed class AICharacterControl : Behaviour
{
    /// <summary>The passenger's path-finding agent, taken on the first frame from the passenger or its descendants.</summary>
    public NavAgent? agent;

    /// <summary>The passenger's walking mover, taken on the first frame.</summary>
    public CharacterMover? character;

    /// <summary>Where the passenger walks to: the bus door, once it is walking.</summary>
    public SceneObject? target;

    /// <summary>The scene object of the passenger's stop, carrying its <see cref="BusStop"/>.</summary>
    public SceneObject? BusHalt;

    protected override void OnFirstFrame()
    {
        agent = Owner.GetComponentInChildren<NavAgent>();
        character = Owner.GetComponent<CharacterMover>();
        if (agent is null || character is null)
        {
            Log.Warning($"AICharacterControl on '{Owner.Name}' needs a NavAgent and a CharacterMover; the passenger stands still.");
            return;
        }
        // The mover turns the passenger to face its walk; the agent only follows it.
        agent.UpdateRotation = false;
        agent.UpdatePosition = true;
    }

    protected override void OnFrame()
    {
        if (agent is null || character is null) return;
        if (BusHalt?.GetComponent<BusStop>() is not { BusONtheColider: true, CollectingPassengers: true })
        {
            character.Move(Vector3.Zero, false, false);
            return;
        }
        target = FindWithTag(SceneConventions.BusDoorTag);
        if (target is not null) agent.Destination = target.Transform.Position;
        var velocity = agent.RemainingDistance > agent.StoppingDistance ? agent.DesiredVelocity : Vector3.Zero;
        character.Move(velocity, false, false);
    }
}

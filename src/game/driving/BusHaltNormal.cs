using Farebox.Game.Conventions;
using Farebox.Platform;

namespace Farebox.Game.Driving;

/// <summary>
/// An ordinary stop. Its waiting passengers are the descendants tagged "Passengers"; once none of
/// them is left in the scene the stop removes itself.
/// </summary>
public sealed class BusHaltNormal : BusStop
{
    /// <summary>
    /// Waiting passengers still present on the previous frame. Starting at 1 lets a stop live through
    /// its first frame and disappear one frame after its last passenger did.
    /// </summary>
    public int PeopleCount = 1;

    /// <summary>The stop's waiting passengers, gathered on its first frame.</summary>
    public List<SceneObject> People = [];

    protected override void OnFirstFrame()
    {
        Button?.SetActive(false);
        foreach (var o in Owner.SelfAndDescendants(activeOnly: true))
            if (o.Tag == SceneConventions.PassengersTag) People.Add(o);
    }

    protected override void OnFrame()
    {
        if (PeopleCount == 0)
        {
            Button?.SetActive(false);
            Destroy(Owner);
        }
        PeopleCount = People.Count(p => !p.IsDestroyed);
        if (CollectingPassengers) Button?.SetActive(false);
    }
}

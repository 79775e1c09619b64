using System.Globalization;
using Farebox.Game.Conventions;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Driving;

/// <summary>
/// The trip counter on the object "PassengerCount": passengers boarded and the fares they paid in
/// this trip, both shown on the driving screen. A new scene starts it again at zero.
/// </summary>
public sealed class passengerCount : Behaviour
{
    /// <summary>Passengers boarded this trip, by either route.</summary>
    public int Count;

    /// <summary>Fares of the passengers boarded through the fare route this trip.</summary>
    public int TotalIncome;

    public Label? CountText;
    public Label? Tripincome;

    /// <summary>Passengers waiting along the route when the trip began, counted on the first frame: what the collection rating rates against.</summary>
    public int PassengersAtStart { get; private set; }

    protected override void OnFirstFrame() => PassengersAtStart = Engine.FindAllWithTag(SceneConventions.PassengersTag).Count;

    // The figures shown, so that the texts are composed only when one changes, not every frame.
    (int Count, int Income)? _shown;

    protected override void OnFrame()
    {
        if (_shown == (Count, TotalIncome)) return;
        _shown = (Count, TotalIncome);
        if (CountText is not null) CountText.Text = "Passengers: " + Count.ToString(CultureInfo.InvariantCulture);
        if (Tripincome is not null) Tripincome.Text = "Income : $" + TotalIncome.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The counter of the running scene; logs a warning when the scene has none.</summary>
    public static passengerCount? InScene(Engine engine)
    {
        var counter = engine.Find(SceneConventions.PassengerCountName)?.GetComponent<passengerCount>();
        if (counter is null)
            engine.Log.Warning($"No active '{SceneConventions.PassengerCountName}' object with a passengerCount; the boarding is not counted.");
        return counter;
    }
}

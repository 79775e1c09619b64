using System.Globalization;
using Farebox.Game.State;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Driving;

// The scenes name this behaviour in lower case; the compiler's caution about such names does not apply here.
#pragma warning disable CS8981

/// <summary>The rides and crashes of the player so far, written once when its object first shows.</summary>
public sealed class mydata : Behaviour
{
    public Label? Rideslable;

    protected override void OnFirstFrame()
    {
        if (Rideslable is null) return;
        var culture = CultureInfo.InvariantCulture;
        Rideslable.Text = StoredKeys.Rides.Read(Settings).ToString(culture) + " Rides , " + StoredKeys.Crashes.Read(Settings).ToString(culture) + " Crashes";
    }
}

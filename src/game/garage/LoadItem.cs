using Farebox.Platform;

namespace Farebox.Game.Garage;

/// <summary>
/// Builds, on the play scene's first frame, the bus selected in the garage as the player's bus, at
/// and under its own object (the placement point). A selection that names no template builds the first.
/// </summary>
public sealed class LoadItem : Behaviour
{
    public int managerIndex;
    /// <summary>The complete drivable buses, in the order of the garage's catalogue.</summary>
    public ObjectTemplate?[] items = [];

    protected override void OnFirstFrame()
    {
        string reader = $"LoadItem on '{Owner.Name}'";
        int selection = items.Length == 0 ? 0 : CatalogueSelection.Read(Settings, managerIndex, items.Length, Log, reader);
        if (items.Length == 0 || (items[selection] ?? items[0]) is not { } template)
        {
            Log.Error($"{reader} has no bus to build; the scene has no player's bus.");
            return;
        }
        if (items[selection] is null) Log.Warning($"{reader}: entry {selection} has no bus; building the first.");
        Engine.Instantiate(template, Owner);
    }
}

using Farebox.Game.State;
using Farebox.Platform;

namespace Farebox.Game.Garage;

/// <summary>
/// A trigger volume that unlocks a catalogue entry for whatever enters it, then removes itself:
/// how entries that are never sold become owned. Place it where no traffic drives.
/// </summary>
public sealed class UnlockItem : Behaviour
{
    public string itemName = "";

    protected override void OnTriggerEnter(Collider other)
    {
        StoredKeys.Ownership(itemName).Write(Settings, 1);
        Destroy(Owner);
    }
}

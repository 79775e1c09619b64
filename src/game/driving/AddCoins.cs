using Farebox.Game.State;
using Farebox.Platform;

namespace Farebox.Game.Driving;

/// <summary>
/// A pickup that adds <see cref="amount"/> to the stored float named <see cref="AddTo"/>: on a key
/// press, and on touching anything (by contact or through a trigger volume), after which it is gone.
/// Which of the three count is set per pickup; no tag is tested. Coins it adds to the balance are
/// also counted on the scene's <see cref="PickupTally"/>, where there is one.
/// </summary>
public sealed class AddCoins : Behaviour
{
    /// <summary>The stored-settings key to raise.</summary>
    public string AddTo = "";

    /// <summary>The name of a keyboard key ("k", "f2"), as the input names keys.</summary>
    public string keyboardKey = "";

    public float amount;
    public bool byContact;
    public bool byTrigger;
    public bool KeyBoard;

    // The pickup leaves the scene only at the end of the frame; a second touch before then must not pay again.
    bool _collected;

    protected override void OnFrame()
    {
        if (KeyBoard && keyboardKey.Length > 0 && Input.WasKeyPressed(keyboardKey.ToLowerInvariant())) Add();
    }

    protected override void OnContact(Contact contact)
    {
        if (byContact) Collect();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (byTrigger) Collect();
    }

    void Collect()
    {
        if (_collected) return;
        _collected = true;
        Add();
        Destroy(Owner);
    }

    void Add()
    {
        if (AddTo.Length == 0)
        {
            Log.Warning($"AddCoins on '{Owner.Name}' names no stored key to add to; nothing is added.");
            return;
        }
        StoredKeys.ConfiguredCounter(AddTo).Add(Settings, amount);
        if (AddTo == StoredKeys.Coins.Name && PickupTally.InScene(Engine) is { } tally) tally.Coins += amount;
    }
}

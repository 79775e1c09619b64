using System.Globalization;
using Farebox.Game.State;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Driving;

// The scenes name this behaviour in lower case; the compiler's caution about such names does not apply here.
#pragma warning disable CS8981

/// <summary>The stored coin balance as "$" and whole coins, read afresh every frame.</summary>
public sealed class coinsLevel : Behaviour
{
    public Label? Coinlable;

    float? _shown;

    protected override void OnFrame()
    {
        if (Coinlable is null) return;
        float coins = StoredKeys.Coins.Read(Settings);
        if (_shown is { } shown && BitConverter.SingleToUInt32Bits(shown) == BitConverter.SingleToUInt32Bits(coins)) return;
        _shown = coins;
        Coinlable.Text = "$" + coins.ToString("F0", CultureInfo.InvariantCulture);
    }
}

using System.Globalization;
using Farebox.Game.State;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Flow;

/// <summary>Shows the stored coin balance as "$" and whole coins, read afresh every frame.</summary>
public sealed class CoinBalanceLabel : Behaviour
{
    public Label? Target;

    protected override void OnFrame()
    {
        if (Target is null) return;
        float coins = StoredKeys.Coins.Read(Settings);
        Target.Text = "$" + coins.ToString("0", CultureInfo.InvariantCulture);
    }
}

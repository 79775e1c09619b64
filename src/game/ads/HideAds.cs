using Farebox.Platform;

namespace Farebox.Game.Ads;

/// <summary>Takes the banner down when its scene starts, and whenever a control asks.</summary>
public sealed class HideAds : Behaviour
{
    protected override void OnFirstFrame() => hidebannernow();

    public void hidebannernow() => AdController.OnAdsObject(Engine)?.HideBanner();
}

using Farebox.Platform;

namespace Farebox.Game.Ads;

/// <summary>Shows the interstitial on hand when a control or scene event asks.</summary>
public sealed class ShowAds : Behaviour
{
    public void ShowVideoAds() => AdController.OnAdsObject(Engine)?.ShowFullScreenAd();
}

namespace Farebox.Platform.Ads;

/// <summary>
/// A full-screen advert for one ad unit: load it, then show it once; showing uses it up. Destroying
/// it leaves an advert already on screen up until the player closes it.
/// </summary>
public sealed class InterstitialAd : LoadableAdvert
{
    internal InterstitialAd(AdService service, string adUnitId) : base(service, adUnitId) { }

    /// <summary>Covers the screen with the advert if it is loaded and no other advert is up.</summary>
    public void Show()
    {
        if (!IsLoaded || !Service.ShowFullScreen(AdvertKind.Interstitial, Service.InterstitialCloseDelay, null, null)) return;
        IsLoaded = false;
    }
}

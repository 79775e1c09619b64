namespace Farebox.Platform.Ads;

/// <summary>A banner strip of the standard size at the bottom of the screen, on screen while loaded and shown.</summary>
public sealed class BannerView : LoadableAdvert
{
    internal BannerView(AdService service, string adUnitId) : base(service, adUnitId) { }

    public bool IsShown { get; private set; }
    public bool IsVisible => IsLoaded && IsShown;

    /// <summary>Shows the banner now if loaded, or as soon as it is.</summary>
    public void Show() => IsShown = true;

    public void Hide() => IsShown = false;

    private protected override void OnDestroyed() => Service.Forget(this);
}

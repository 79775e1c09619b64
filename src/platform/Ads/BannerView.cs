using System.Numerics;

namespace Farebox.Platform.Ads;

/// <summary>A banner strip of the standard size at the bottom of the screen, on screen while loaded and shown.</summary>
public sealed class BannerView : LoadableAdvert
{
    /// <summary>
    /// The standard banner size in canvas units of the 1280 x 720 reference screen, centred on the
    /// bottom edge: screens keep their controls out of this strip.
    /// </summary>
    public static readonly Vector2 StandardSize = new(640, 80);

    internal BannerView(AdService service, string adUnitId) : base(service, adUnitId) { }

    public bool IsShown { get; private set; }
    public bool IsVisible => IsLoaded && IsShown;

    /// <summary>Shows the banner now if loaded, or as soon as it is.</summary>
    public void Show() => IsShown = true;

    public void Hide() => IsShown = false;

    private protected override void OnDestroyed() => Service.Forget(this);
}

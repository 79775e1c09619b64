namespace Farebox.Platform.Ads;

/// <summary>
/// An advert for one ad unit that is loaded before it can be shown. Loading again replaces a load in
/// progress; a failed load leaves it not loaded. Once destroyed it never loads again.
/// </summary>
public abstract class LoadableAdvert
{
    AdLoad? _load;

    private protected LoadableAdvert(AdService service, string adUnitId)
    {
        Service = service;
        AdUnitId = adUnitId;
    }

    private protected AdService Service { get; }

    public string AdUnitId { get; }
    public bool IsLoaded { get; private protected set; }
    public bool IsDestroyed { get; private set; }

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        _load?.Cancel();
        _load = Service.StartLoad(AdUnitId, error =>
        {
            _load = null;
            IsLoaded = error is null;
        });
    }

    /// <summary>Drops the advert and any load in progress.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        _load?.Cancel();
        _load = null;
        IsLoaded = false;
        OnDestroyed();
    }

    private protected virtual void OnDestroyed() { }
}

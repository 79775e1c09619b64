namespace Farebox.Platform.Ads;

/// <summary>
/// The service's one rewarded-video channel, shared by everyone who shows rewarded videos. It holds at
/// most one video: asking for another while one is loading or loaded changes nothing, so callers may
/// ask every frame. Every subscriber hears every event, whoever asked for the video.
/// </summary>
public sealed class RewardedVideoChannel
{
    readonly AdService _service;
    AdLoad? _load;

    internal RewardedVideoChannel(AdService service) => _service = service;

    public event EventHandler<EventArgs>? Loaded;
    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;
    /// <summary>Raised when a video has been watched to the end.</summary>
    public event EventHandler<Reward>? Rewarded;
    /// <summary>Raised when a shown video is dismissed, watched or not.</summary>
    public event EventHandler<EventArgs>? Closed;

    public bool IsLoaded { get; private set; }
    public bool IsLoading => _load is not null;

    public void LoadAd(AdRequest request, string adUnitId)
    {
        if (IsLoaded || IsLoading) return;
        _load = _service.StartLoad(adUnitId, error =>
        {
            _load = null;
            if (error is null)
            {
                IsLoaded = true;
                Raise(Loaded, EventArgs.Empty);
            }
            else Raise(FailedToLoad, new AdFailedToLoadEventArgs(error));
        });
    }

    /// <summary>Plays the loaded video over the screen; does nothing when none is loaded or another advert is up.</summary>
    public void Show()
    {
        if (!IsLoaded) return;
        var reward = new Reward(_service.RewardAmount, _service.RewardType);
        if (!_service.ShowFullScreen(AdvertKind.RewardedVideo, _service.RewardedVideoSeconds,
                () => Raise(Rewarded, reward), () => Raise(Closed, EventArgs.Empty)))
            return;
        IsLoaded = false;
    }

    // Subscribers may belong to scenes long gone; one that throws must not keep the event from the others.
    void Raise<T>(EventHandler<T>? handlers, T args)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList().Cast<EventHandler<T>>())
        {
            try { handler(this, args); }
            catch (Exception e) { _service.Log.Error($"A rewarded-video listener failed: {e}"); }
        }
    }
}

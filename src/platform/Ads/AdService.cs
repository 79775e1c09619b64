using System.Runtime.CompilerServices;

namespace Farebox.Platform.Ads;

/// <summary>
/// The advertising service, serving our own house adverts: banner views at the bottom of the screen,
/// interstitials, and one shared rewarded-video channel. There is one service per engine, made on
/// first use together with the survivor object that shows its adverts; everything it reports is
/// raised on the main thread during frames. Loads and countdowns run on unscaled time, so a paused
/// game still loads and shows adverts, and showing one pauses nothing by itself.
/// </summary>
public sealed class AdService
{
    static readonly ConditionalWeakTable<Engine, AdService> Services = new();

    readonly Engine _engine;
    readonly List<AdLoad> _loads = [];
    readonly List<BannerView> _banners = [];
    float _loadSeconds = 1.5f, _failureRate = 0.1f, _interstitialCloseDelay = 5f, _rewardedVideoSeconds = 10f;

    AdService(Engine engine)
    {
        _engine = engine;
        RewardedVideo = new RewardedVideoChannel(this);
        engine.Scenes.Survivors.Create(HouseAdvertScreen.ObjectName).AddComponent(new HouseAdvertScreen(this));
    }

    public static AdService For(Engine engine) => Services.GetValue(engine, static e => new AdService(e));

    /// <summary>Unscaled seconds every load takes before it succeeds or fails.</summary>
    public float LoadSeconds { get => _loadSeconds; set => _loadSeconds = Seconds(value, nameof(LoadSeconds), _loadSeconds); }

    /// <summary>The share of loads, from 0 to 1, that fail (drawn from the engine's random generator).</summary>
    public float FailureRate
    {
        get => _failureRate;
        set
        {
            if (float.IsFinite(value) && value is >= 0f and <= 1f) _failureRate = value;
            else Log.Warning($"Ad failure rate {value} is not between 0 and 1; it stays {_failureRate}.");
        }
    }

    /// <summary>Unscaled seconds before an interstitial offers its close button.</summary>
    public float InterstitialCloseDelay
    {
        get => _interstitialCloseDelay;
        set => _interstitialCloseDelay = Seconds(value, nameof(InterstitialCloseDelay), _interstitialCloseDelay);
    }

    /// <summary>Unscaled seconds a rewarded video runs before it pays out.</summary>
    public float RewardedVideoSeconds
    {
        get => _rewardedVideoSeconds;
        set => _rewardedVideoSeconds = Seconds(value, nameof(RewardedVideoSeconds), _rewardedVideoSeconds);
    }

    /// <summary>What a fully watched rewarded video pays; the game's offers decide what they grant for it.</summary>
    public double RewardAmount { get; set; } = 10;
    public string RewardType { get; set; } = "coins";

    public RewardedVideoChannel RewardedVideo { get; }

    /// <summary>The banner on screen: the latest one shown, loaded and neither hidden nor destroyed.</summary>
    public BannerView? VisibleBanner => _banners.LastOrDefault(b => b.IsVisible);

    /// <summary>The interstitial or rewarded video now covering the screen, if any.</summary>
    public FullScreenAdvert? FullScreen { get; private set; }

    /// <summary>A banner of the standard size at the bottom of the screen, not yet loaded or shown.</summary>
    public BannerView CreateBanner(string adUnitId)
    {
        var banner = new BannerView(this, adUnitId);
        _banners.Add(banner);
        return banner;
    }

    public InterstitialAd CreateInterstitial(string adUnitId) => new(this, adUnitId);

    internal DebugLog Log => _engine.Log;

    internal AdLoad StartLoad(string adUnitId, Action<string?> done)
    {
        var load = new AdLoad(adUnitId, _loadSeconds, done);
        _loads.Add(load);
        return load;
    }

    /// <summary>Puts an advert over the screen; false while another one is already up.</summary>
    internal bool ShowFullScreen(AdvertKind kind, float seconds, Action? completed, Action? closed)
    {
        if (FullScreen is not null) return false;
        FullScreen = new FullScreenAdvert(kind, seconds, completed, () =>
        {
            FullScreen = null;
            closed?.Invoke();
        });
        return true;
    }

    internal void Forget(BannerView banner) => _banners.Remove(banner);

    /// <summary>Moves loads and the advert on screen on by one frame; the screen behaviour calls it.</summary>
    internal void Advance(float unscaledSeconds)
    {
        foreach (var load in _loads.ToArray())
            if (load.Advance(unscaledSeconds, () => _engine.Random.Value() < _failureRate)) _loads.Remove(load);
        FullScreen?.Advance(unscaledSeconds);
    }

    float Seconds(float value, string setting, float current)
    {
        if (float.IsFinite(value) && value >= 0f) return value;
        Log.Warning($"Ad setting {setting} cannot be {value} seconds; it stays {current}.");
        return current;
    }
}

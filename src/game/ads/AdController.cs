using System.Globalization;
using System.Runtime.CompilerServices;
using Farebox.Game.Conventions;
using Farebox.Game.State;
using Farebox.Platform;
using Farebox.Platform.Ads;

namespace Farebox.Game.Ads;

/// <summary>
/// The game's one wrapper around the ad service, on the surviving object "Ads": it keeps an
/// interstitial loaded, puts a banner at the bottom of the screen on request and shows rewarded
/// videos. The first controller of a run is kept across scene loads; later copies remove themselves.
/// Other behaviours reach it through <see cref="OnAdsObject"/>.
/// </summary>
public sealed class AdController : Behaviour
{
    // "The one live controller" is one per engine rather than one per process, so engines running side by
    // side (parallel tests) each keep their own; the table lets a finished engine be collected.
    static readonly ConditionalWeakTable<Engine, AdController> Instances = new();

    /// <summary>The one live controller of <paramref name="engine"/>, or null.</summary>
    public static AdController? instance(Engine engine) => Instances.TryGetValue(engine, out var controller) ? controller : null;

    /// <summary>The ad service's application id; carried for a real service, which house adverts do not need.</summary>
    public string appID = "farebox-house";

    public BannerView? bannerView;
    public InterstitialAd? fullScreenAd;

    /// <summary>The service's one shared rewarded-video channel, taken on the first frame.</summary>
    public RewardedVideoChannel? rewardedAd;

    /// <summary>The house rewarded-video unit, the default of every rewarded-video user.</summary>
    public const string DefaultRewardedAdID = "farebox-house-rewarded";

    public string rewardedAdID = DefaultRewardedAdID;
    public string fullScreenAdID = "farebox-house-interstitial";
    public string bannerID = "farebox-house-banner";

    /// <summary>The controller on the live object "Ads", or null when no scene holding it has been loaded.</summary>
    public static AdController? OnAdsObject(Engine engine) => engine.Find(SceneConventions.AdsName)?.GetComponent<AdController>();

    AdService Service => AdService.For(Engine);
    RewardedVideoChannel RewardedVideo => rewardedAd ?? Service.RewardedVideo;

    protected override void OnActivate()
    {
        var first = instance(Engine);
        if (first is null)
        {
            Instances.Add(Engine, this);
            Engine.KeepAcrossLoads(Owner);
        }
        else if (first != this)
        {
            // Out of sight at once, so that nothing finds this copy (or wakes it) before it is gone.
            Owner.SetActive(false);
            Destroy(Owner);
        }
    }

    protected override void OnFirstFrame()
    {
        RequestFullScreenAd();
        rewardedAd = Service.RewardedVideo;
        rewardedAd.Loaded += OnRewardedVideoLoaded;
        rewardedAd.FailedToLoad += OnRewardedVideoFailedToLoad;
        rewardedAd.Rewarded += OnRewardedVideoRewarded;
        rewardedAd.Closed += OnRewardedVideoClosed;
    }

    protected override void OnDestroy()
    {
        if (instance(Engine) == this) Instances.Remove(Engine);
        if (rewardedAd is null) return;
        rewardedAd.Loaded -= OnRewardedVideoLoaded;
        rewardedAd.FailedToLoad -= OnRewardedVideoFailedToLoad;
        rewardedAd.Rewarded -= OnRewardedVideoRewarded;
        rewardedAd.Closed -= OnRewardedVideoClosed;
    }

    /// <summary>Puts a fresh banner at the bottom of the screen, replacing (and releasing) the one held.</summary>
    public void RequestBanner()
    {
        bannerView?.Destroy();
        bannerView = Service.CreateBanner(bannerID);
        bannerView.LoadAd(new AdRequest.Builder().Build());
        bannerView.Show();
    }

    public void HideBanner() => bannerView?.Hide();

    /// <summary>Starts loading a fresh interstitial, dropping the one held (loaded or still loading).</summary>
    public void RequestFullScreenAd()
    {
        fullScreenAd?.Destroy();
        fullScreenAd = Service.CreateInterstitial(fullScreenAdID);
        fullScreenAd.LoadAd(new AdRequest.Builder().Build());
    }

    /// <summary>Shows the interstitial if it is loaded; either way the one on hand is used up and a new one loads.</summary>
    public void ShowFullScreenAd()
    {
        if (fullScreenAd?.IsLoaded == true) fullScreenAd.Show();
        RequestFullScreenAd();
    }

    public void RequestRewardedAd() => RewardedVideo.LoadAd(new AdRequest.Builder().Build(), rewardedAdID);

    /// <summary>Shows a loaded rewarded video, or asks for one and shows nothing.</summary>
    public void ShowRewardedAd()
    {
        if (RewardedVideo.IsLoaded) RewardedVideo.Show();
        else RequestRewardedAd();
    }

    public void Get1000Rewared() => ShowRewardedAd();

    public void AddCoinss() => StoredKeys.Coins.Add(Settings, 1000f);

    public void OnRewardedVideoLoaded(object? sender, EventArgs args) =>
        Log.Info("Rewarded Video ad loaded successfully");

    public void OnRewardedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Log.Info("Failed to load rewarded video ad : " + args.Message);

    public void OnRewardedVideoRewarded(object? sender, Reward args) =>
        Log.Info("You have been rewarded with  " + args.Amount.ToString(CultureInfo.InvariantCulture) + " " + args.Type);

    public void OnRewardedVideoClosed(object? sender, EventArgs args) =>
        Log.Info("Rewarded video has closed");
}

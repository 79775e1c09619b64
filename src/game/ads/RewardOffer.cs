using System.Globalization;
using Farebox.Game.State;
using Farebox.Platform;
using Farebox.Platform.Ads;

namespace Farebox.Game.Ads;

/// <summary>
/// What both reward offers share: a watch-advert button shown while a rewarded video is ready,
/// showing the video when pressed, and the scene event <see cref="GetTheReward"/> raised when the
/// video has been watched to the end. Every live offer hears every video of the one shared channel,
/// whoever asked for it; an offer that is destroyed (its scene left) stops listening, so it never
/// grants a reward into a scene that is gone.
/// </summary>
public abstract class RewardOffer : Behaviour
{
    /// <summary>The watch-advert control; it must not be the offer's own object, which hiding would stop.</summary>
    public SceneObject? watchAdButton;

    /// <summary>Raised when the reward is earned; its listeners grant it.</summary>
    public readonly SceneEvent GetTheReward;

    /// <summary>Carried for scenes that configure it; nothing raises it.</summary>
    public readonly SceneEvent AdLoaded;

    /// <summary>Raised once for each failed load.</summary>
    public readonly SceneEvent AdLoadFailed;

    /// <summary>The coins <see cref="AddCoinss"/> grants.</summary>
    public int AddcoinsAmount = 2000;

    protected RewardOffer()
    {
        GetTheReward = new SceneEvent(this);
        AdLoaded = new SceneEvent(this);
        AdLoadFailed = new SceneEvent(this);
    }

    /// <summary>The rewarded-video ad unit this offer asks for.</summary>
    protected abstract string AdUnitId { get; }

    /// <summary>The service's shared channel once taken on the first frame.</summary>
    protected abstract RewardedVideoChannel? Channel { get; set; }

    RewardedVideoChannel Video => Channel ?? AdService.For(Engine).RewardedVideo;

    protected override void OnFirstFrame()
    {
        var channel = AdService.For(Engine).RewardedVideo;
        Channel = channel;
        channel.Loaded += OnRewardedVideoLoaded;
        channel.FailedToLoad += OnRewardedVideoFailedToLoad;
        channel.Rewarded += OnRewardedVideoRewarded;
        channel.Closed += OnRewardedVideoClosed;
    }

    protected override void OnFrame()
    {
        if (Video.IsLoaded)
        {
            watchAdButton?.SetActive(true);
            return;
        }
        watchAdButton?.SetActive(false);
        RequestRewardedAd();
    }

    protected override void OnDestroy()
    {
        if (Channel is not { } channel) return;
        channel.Loaded -= OnRewardedVideoLoaded;
        channel.FailedToLoad -= OnRewardedVideoFailedToLoad;
        channel.Rewarded -= OnRewardedVideoRewarded;
        channel.Closed -= OnRewardedVideoClosed;
    }

    /// <summary>Shows a ready video, or asks for one.</summary>
    public void ShowRewardAdNow()
    {
        if (Video.IsLoaded) Video.Show();
        else RequestRewardedAd();
    }

    public void ShowRewardedAd() => ShowRewardAdNow();

    /// <summary>Asks the channel for a video; while one is loading or ready the channel ignores it.</summary>
    public void RequestRewardedAd() => Video.LoadAd(new AdRequest.Builder().Build(), AdUnitId);

    public void AddCoinss() => StoredKeys.Coins.Add(Settings, AddcoinsAmount);

    public void OnRewardedVideoLoaded(object? sender, EventArgs args) =>
        Log.Info("Rewarded Video ad loaded successfully");

    public void OnRewardedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        Log.Info("Failed to load rewarded video ad : " + args.Message);
        AdLoadFailed.Raise();
    }

    public void OnRewardedVideoRewarded(object? sender, Reward args)
    {
        Log.Info("You have been rewarded with  " + args.Amount.ToString(CultureInfo.InvariantCulture) + " " + args.Type);
        GetTheReward.Raise();
    }

    public void OnRewardedVideoClosed(object? sender, EventArgs args) =>
        Log.Info("Rewarded video has closed");
}

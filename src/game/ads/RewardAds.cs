using Farebox.Platform.Ads;

namespace Farebox.Game.Ads;

/// <summary>The coins offer: a watched video raises <see cref="RewardOffer.GetTheReward"/>, whose listener is usually <see cref="RewardOffer.AddCoinss"/>.</summary>
public sealed class RewardAds : RewardOffer
{
    public string rewardedAdID = AdController.DefaultRewardedAdID;

    /// <summary>The service's shared rewarded-video channel, taken on the first frame.</summary>
    public RewardedVideoChannel? rewardedAd;

    protected override string AdUnitId => rewardedAdID;

    protected override RewardedVideoChannel? Channel { get => rewardedAd; set => rewardedAd = value; }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        RequestRewardedAd();
    }
}

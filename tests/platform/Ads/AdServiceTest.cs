/*
 * Starts an empty headless game for each test and subscribes to the rewarded-video events before
 * any derived constructor or test body runs. Events therefore lists them in the order they were
 * raised, and tests compare the whole list to catch extra or missing ones.
 */
using Farebox.Platform.Ads;

namespace Farebox.Platform.Tests.Ads;

/// <summary>An engine with its ad service set to load in one second without failures, and a journal of the rewarded-video events.</summary>
public abstract class AdServiceTest : IDisposable
{
    protected static readonly AdRequest Request = new AdRequest.Builder().Build();

    protected readonly HeadlessHost Game = HeadlessHost.Start(_ => { });
    protected Engine Engine => Game.Engine;
    protected readonly AdService Ads;
    protected readonly List<string> Events = [];

    protected AdServiceTest()
    {
        Ads = AdService.For(Engine);
        Ads.LoadSeconds = 1f;
        Ads.FailureRate = 0f;
        var channel = Ads.RewardedVideo;
        channel.Loaded += (_, _) => Events.Add("loaded");
        channel.FailedToLoad += (_, e) => Events.Add("failed: " + e.Message);
        channel.Rewarded += (_, r) => Events.Add($"rewarded {r.Amount} {r.Type}");
        channel.Closed += (_, _) => Events.Add("closed");
    }

    protected void LoadVideo()
    {
        Ads.RewardedVideo.LoadAd(Request, "unit");
        // The extra 0.1 s carries the clock past the end of the load, so its outcome is already in
        // Events on return.
        Game.RunFor(Ads.LoadSeconds + 0.1f);
    }

    public void Dispose() => Game.Dispose();
}

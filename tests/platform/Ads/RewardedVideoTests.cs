using Farebox.Platform.Ads;

namespace Farebox.Platform.Tests.Ads;

public class RewardedVideoTests
{
    static readonly AdRequest Request = new AdRequest.Builder().Build();

    readonly Engine _engine = Harness.Start(_ => { });
    readonly AdService _ads;
    readonly List<string> _events = [];

    public RewardedVideoTests()
    {
        _ads = AdService.For(_engine);
        _ads.LoadSeconds = 1f;
        _ads.FailureRate = 0f;
        _ads.RewardedVideoSeconds = 4f;
        var channel = _ads.RewardedVideo;
        channel.Loaded += (_, _) => _events.Add("loaded");
        channel.FailedToLoad += (_, e) => _events.Add("failed: " + e.Message);
        channel.Rewarded += (_, r) => _events.Add($"rewarded {r.Amount} {r.Type}");
        channel.Closed += (_, _) => _events.Add("closed");
    }

    void LoadVideo()
    {
        _ads.RewardedVideo.LoadAd(Request, "unit");
        _engine.RunFor(1.1f);
    }

    [Fact]
    public void A_video_loads_after_the_load_time_even_while_the_game_is_frozen()
    {
        _engine.Time.Scale = 0f;
        _ads.RewardedVideo.LoadAd(Request, "unit");

        _engine.RunFor(0.9f);
        Assert.False(_ads.RewardedVideo.IsLoaded);
        Assert.Empty(_events);

        _engine.RunFor(0.2f);
        Assert.True(_ads.RewardedVideo.IsLoaded);
        Assert.Equal(["loaded"], _events);
    }

    [Fact]
    public void Asking_again_while_a_video_loads_does_not_restart_the_load()
    {
        _ads.RewardedVideo.LoadAd(Request, "unit");
        for (int frame = 0; frame < 70; frame++)
        {
            _ads.RewardedVideo.LoadAd(Request, "unit");
            _engine.Frames();
        }

        Assert.True(_ads.RewardedVideo.IsLoaded);
        Assert.Equal(["loaded"], _events);
    }

    [Fact]
    public void A_video_watched_to_the_end_pays_out_once_and_reports_closed_when_dismissed()
    {
        LoadVideo();
        _ads.RewardedVideo.Show();
        var advert = Assert.IsType<FullScreenAdvert>(_ads.FullScreen);
        Assert.Equal(AdvertKind.RewardedVideo, advert.Kind);
        Assert.False(_ads.RewardedVideo.IsLoaded);

        _engine.RunFor(3.9f);
        Assert.Equal(["loaded"], _events);
        Assert.InRange(advert.SecondsLeft, 0.01f, 0.2f);

        _engine.RunFor(1f);
        Assert.Equal(["loaded", "rewarded 10 coins"], _events);

        advert.Close();
        Assert.Equal(["loaded", "rewarded 10 coins", "closed"], _events);
        Assert.Null(_ads.FullScreen);
    }

    [Fact]
    public void A_video_closed_before_its_end_pays_nothing()
    {
        LoadVideo();
        _ads.RewardedVideo.Show();
        _engine.RunFor(2f);

        _ads.FullScreen!.Close();
        _engine.RunFor(5f);

        Assert.Equal(["loaded", "closed"], _events);
    }

    [Fact]
    public void Showing_with_no_video_loaded_shows_nothing()
    {
        _ads.RewardedVideo.Show();
        _engine.RunFor(5f);

        Assert.Null(_ads.FullScreen);
        Assert.Empty(_events);
    }

    [Theory]
    [InlineData("unit", "No house advert for 'unit' is available right now.")]
    [InlineData("", "No ad unit id was given.")]
    public void A_failed_load_reports_its_message_and_a_later_request_tries_again(string unit, string message)
    {
        _ads.FailureRate = 1f;
        _ads.RewardedVideo.LoadAd(Request, unit);
        _engine.RunFor(1.1f);

        Assert.Equal(["failed: " + message], _events);
        Assert.False(_ads.RewardedVideo.IsLoaded);
        Assert.False(_ads.RewardedVideo.IsLoading);

        _ads.FailureRate = 0f;
        LoadVideo();
        Assert.Equal(["failed: " + message, "loaded"], _events);
    }

    [Fact]
    public void A_listener_that_throws_does_not_keep_the_event_from_the_others()
    {
        _ads.RewardedVideo.Loaded += (_, _) => throw new InvalidOperationException("its scene is gone");
        _ads.RewardedVideo.Loaded += (_, _) => _events.Add("heard after the failure");

        LoadVideo();

        Assert.Equal(["loaded", "heard after the failure"], _events);
        Assert.Equal(1, _engine.Log.ErrorCount);
    }
}

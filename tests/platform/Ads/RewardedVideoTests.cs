/*
 * Follows the rewarded video from request to dismissal through the journal kept by the base class.
 * LoadVideo brings a video to the loaded state, Show turns it into the service's FullScreen
 * advert, and closing that ends the cycle. The reward depends on the 4 s set in the constructor
 * having run out first. Other tests cover repeated requests, failed loads and listeners that
 * throw.
 */
using Farebox.Platform.Ads;

namespace Farebox.Platform.Tests.Ads;

public class RewardedVideoTests : AdServiceTest
{
    public RewardedVideoTests() => Ads.RewardedVideoSeconds = 4f;

    [Fact]
    public void A_video_loads_after_the_load_time_even_while_the_game_is_frozen()
    {
        // The load must count unscaled time: it is unfinished at 0.9 s and done at 1.1 s although
        // game time stands still.
        Engine.Time.Scale = 0f;
        Ads.RewardedVideo.LoadAd(Request, "unit");

        Game.RunFor(0.9f);
        Assert.False(Ads.RewardedVideo.IsLoaded);
        Assert.Empty(Events);

        Game.RunFor(0.2f);
        Assert.True(Ads.RewardedVideo.IsLoaded);
        Assert.Equal(["loaded"], Events);
    }

    [Fact]
    public void Asking_again_while_a_video_loads_does_not_restart_the_load()
    {
        Ads.RewardedVideo.LoadAd(Request, "unit");
        // Seventy frames outlast the one-second load, but if every request started it over, it
        // would never finish.
        for (int frame = 0; frame < 70; frame++)
        {
            Ads.RewardedVideo.LoadAd(Request, "unit");
            Game.Frames();
        }

        Assert.True(Ads.RewardedVideo.IsLoaded);
        Assert.Equal(["loaded"], Events);
    }

    [Fact]
    public void A_video_watched_to_the_end_pays_out_once_and_reports_closed_when_dismissed()
    {
        LoadVideo();
        Ads.RewardedVideo.Show();
        var advert = Assert.IsType<FullScreenAdvert>(Ads.FullScreen);
        Assert.Equal(AdvertKind.RewardedVideo, advert.Kind);
        // Showing uses the video up at once, so the next one needs a new LoadAd.
        Assert.False(Ads.RewardedVideo.IsLoaded);

        Game.RunFor(3.9f);
        Assert.Equal(["loaded"], Events);
        // About 0.1 s of the 4 s is left, and nothing has been paid yet.
        Assert.InRange(advert.SecondsLeft, 0.01f, 0.2f);

        // Runs well past the end, so a reward repeated on later frames would show up in the list.
        Game.RunFor(1f);
        Assert.Equal(["loaded", "rewarded 10 coins"], Events);

        advert.Close();
        Assert.Equal(["loaded", "rewarded 10 coins", "closed"], Events);
        Assert.Null(Ads.FullScreen);
    }

    [Fact]
    public void A_video_closed_before_its_end_pays_nothing()
    {
        LoadVideo();
        Ads.RewardedVideo.Show();
        Game.RunFor(2f);

        Ads.FullScreen!.Close();
        // The clock goes beyond the video's full length, so a reward still pending after the close
        // would be caught.
        Game.RunFor(5f);

        Assert.Equal(["loaded", "closed"], Events);
    }

    [Fact]
    public void Showing_with_no_video_loaded_shows_nothing()
    {
        Ads.RewardedVideo.Show();
        Game.RunFor(5f);

        Assert.Null(Ads.FullScreen);
        // Not even a closed event is raised, as no advert was opened.
        Assert.Empty(Events);
    }

    [Theory]
    [InlineData("unit", "No house advert for 'unit' is available right now.")]
    [InlineData("", "No ad unit id was given.")]
    public void A_failed_load_reports_its_message_and_a_later_request_tries_again(string unit, string message)
    {
        Ads.FailureRate = 1f;
        Ads.RewardedVideo.LoadAd(Request, unit);
        Game.RunFor(1.1f);

        Assert.Equal(["failed: " + message], Events);
        Assert.False(Ads.RewardedVideo.IsLoaded);
        // IsLoading has to be cleared by the failure, or the retry below would be taken for a
        // repeat of a running load.
        Assert.False(Ads.RewardedVideo.IsLoading);

        Ads.FailureRate = 0f;
        LoadVideo();
        Assert.Equal(["failed: " + message, "loaded"], Events);
    }

    [Fact]
    public void A_listener_that_throws_does_not_keep_the_event_from_the_others()
    {
        // The journal's own listener was added first, this one comes second and the next third. An
        // ordinary event call would stop at the exception and leave the third unheard, so each
        // listener has to be called on its own, with the exception logged as an error.
        Ads.RewardedVideo.Loaded += (_, _) => throw new InvalidOperationException("its scene is gone");
        Ads.RewardedVideo.Loaded += (_, _) => Events.Add("heard after the failure");

        LoadVideo();

        Assert.Equal(["loaded", "heard after the failure"], Events);
        Assert.Equal(1, Engine.Log.ErrorCount);
    }
}

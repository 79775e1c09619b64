/*
 * Checks what the player sees and can click while adverts run, by looking up the advert's objects,
 * labels and close button by name. Each test loads an advert, shows it and runs a frame before
 * looking at the screen. Time is then moved past the countdowns, which the constructor sets to 2 s
 * for interstitials and 3 s for rewarded videos.
 */
using Farebox.Platform.Ads;
using Farebox.Platform.Widgets;

namespace Farebox.Platform.Tests.Ads;

public class HouseAdvertScreenTests : AdServiceTest
{
    public HouseAdvertScreenTests()
    {
        Ads.InterstitialCloseDelay = 2f;
        Ads.RewardedVideoSeconds = 3f;
    }

    bool Shows(string name) => Engine.Find(name) is not null;
    string Text(string name) => Engine.Widgets.Find<Label>(name)!.Text;
    /// <summary>
    /// False when the click does not land, as it does not while an interstitial still counts down.
    /// </summary>
    bool ClickClose() => Engine.Widgets.Click("Advert Close");

    [Fact]
    public void The_banner_strip_sits_at_the_bottom_of_the_screen_while_its_banner_is_visible()
    {
        var banner = Ads.CreateBanner("unit");
        banner.LoadAd(Request);
        banner.Show();
        Game.RunFor(1.1f);

        Assert.True(Shows("Advert Banner"));
        Assert.Equal("Try the Garage - new buses waiting!", Text("Advert Banner Text"));
        // Brings the rectangles up to date before one is read. Bottom equals the screen's height
        // because y grows downwards.
        Engine.Widgets.Layout();
        var strip = Engine.Find("Advert Banner")!.GetComponent<UiRect>()!.ScreenRect;
        Assert.Equal(Engine.Widgets.ScreenSize.Y, strip.Bottom, 1);

        banner.Hide();
        Game.Frames();
        Assert.False(Shows("Advert Banner"));
    }

    [Fact]
    public void An_interstitial_covers_the_screen_and_can_be_closed_once_its_countdown_ends_even_while_paused()
    {
        var interstitial = Ads.CreateInterstitial("unit");
        interstitial.LoadAd(Request);
        // With the time scale at zero game time stands still, so both the load and the countdown
        // must run on unscaled time.
        Engine.Time.Scale = 0f;
        Game.RunFor(1.1f);
        interstitial.Show();
        Game.Frames();

        Assert.True(Shows("Advert Screen"));
        // One frame has passed and slightly less than 2 s are left, so the label rounds up.
        Assert.Equal("Close in 2", Text("Advert Countdown"));
        Assert.False(ClickClose());

        Game.RunFor(2f);
        Assert.True(ClickClose());
        Game.Frames();
        Assert.False(Shows("Advert Screen"));
        Assert.Null(Ads.FullScreen);
    }

    [Fact]
    public void A_rewarded_video_counts_down_pays_out_and_reports_closed_when_dismissed()
    {
        LoadVideo();
        Ads.RewardedVideo.Show();
        Game.Frames();
        Assert.Equal("Reward in 3", Text("Advert Countdown"));
        Assert.Equal("Skip", Text("Advert Close Text"));

        // Just under 1.5 s of the 3 s remain, which rounds up to 2.
        Game.RunFor(1.5f);
        Assert.Equal("Reward in 2", Text("Advert Countdown"));

        Game.RunFor(1.6f);
        Assert.Equal("Reward earned!", Text("Advert Countdown"));
        Assert.Equal("Close", Text("Advert Close Text"));
        // The reward comes when the video ends, before anyone closes it.
        Assert.Equal(["loaded", "rewarded 10 coins"], Events);

        Assert.True(ClickClose());
        // No frame runs in between, so the click itself raises the closed event.
        Assert.Equal(["loaded", "rewarded 10 coins", "closed"], Events);
    }

    [Fact]
    public void Skipping_a_rewarded_video_reports_closed_without_a_reward()
    {
        LoadVideo();
        Ads.RewardedVideo.Show();
        Game.Frames();

        Assert.True(ClickClose());
        // Runs past the 3 s the video would have lasted, to catch a reward paid late.
        Game.RunFor(4f);

        Assert.Equal(["loaded", "closed"], Events);
    }

    [Fact]
    public void A_full_screen_advert_covers_the_scenes_controls_until_it_is_closed()
    {
        var canvas = Engine.ActiveScene.Create("DRVCanvas");
        // A high draw order, so that the advert has to cover even a canvas drawn late.
        canvas.AddComponent(new Canvas { DrawOrder = 100 });
        canvas.AddChild("Start").AddComponent<Button>();
        LoadVideo();
        // Shows that the button can be clicked at all; without this the refusal below would prove
        // nothing.
        Assert.True(Engine.Widgets.Click("Start"));

        Ads.RewardedVideo.Show();
        Game.Frames();
        Assert.False(Engine.Widgets.Click("Start"));

        ClickClose();
        Game.Frames();
        Assert.True(Engine.Widgets.Click("Start"));
    }
}

/*
 * Follows interstitials and banners through loading, showing, closing and destroying by reading
 * the ad service's state, without looking at the screen. LoadedInterstitial gives tests an advert
 * that is ready to show, and Ads.FullScreen and Ads.VisibleBanner tell what is up at the moment.
 * The remaining tests cover the service's settings and its tie to one engine.
 */
using Farebox.Platform.Ads;

namespace Farebox.Platform.Tests.Ads;

public class InterstitialAndBannerTests : AdServiceTest
{
    public InterstitialAndBannerTests() => Ads.InterstitialCloseDelay = 3f;

    InterstitialAd LoadedInterstitial()
    {
        var advert = Ads.CreateInterstitial("unit");
        advert.LoadAd(Request);
        // Loading takes the 1 s set by the base class; the rest is margin.
        Game.RunFor(1.1f);
        return advert;
    }

    [Fact]
    public void An_interstitial_offers_its_close_button_only_after_its_countdown()
    {
        var interstitial = LoadedInterstitial();
        interstitial.Show();
        var advert = Assert.IsType<FullScreenAdvert>(Ads.FullScreen);

        Game.RunFor(2.9f);
        // Too early by 0.1 s of the 3 s delay, so the call is ignored and the same advert stays
        // up.
        advert.Close();
        Assert.Same(advert, Ads.FullScreen);
        Assert.False(advert.CanClose);

        Game.RunFor(0.2f);
        Assert.True(advert.CanClose);
        advert.Close();
        Assert.Null(Ads.FullScreen);
    }

    [Fact]
    public void Showing_uses_an_interstitial_up()
    {
        var interstitial = LoadedInterstitial();
        interstitial.Show();
        Game.RunFor(3.1f);
        Ads.FullScreen!.Close();

        // Nothing is loaded any more, so this does nothing until LoadAd is called again.
        interstitial.Show();

        Assert.False(interstitial.IsLoaded);
        Assert.Null(Ads.FullScreen);
    }

    [Fact]
    public void A_second_advert_cannot_cover_one_already_on_screen_and_stays_loaded()
    {
        // Both are loaded before either is shown, so only the advert on screen can hold the second
        // one back.
        var first = LoadedInterstitial();
        var second = LoadedInterstitial();
        first.Show();

        second.Show();

        Assert.True(second.IsLoaded);
    }

    [Fact]
    public void Destroying_an_interstitial_drops_its_load_but_not_the_advert_on_screen()
    {
        var shown = LoadedInterstitial();
        shown.Show();
        var loading = Ads.CreateInterstitial("unit");
        loading.LoadAd(Request);

        shown.Destroy();
        loading.Destroy();
        // Long enough for the second load to have finished, had Destroy not dropped it.
        Game.RunFor(1.1f);

        Assert.NotNull(Ads.FullScreen);
        Assert.False(loading.IsLoaded);
    }

    [Fact]
    public void A_banner_is_on_screen_while_loaded_and_shown()
    {
        var banner = Ads.CreateBanner("unit");
        banner.LoadAd(Request);
        // Show may come before the load is done: the wish is remembered and the banner appears
        // once loaded.
        banner.Show();
        Assert.Null(Ads.VisibleBanner);

        Game.RunFor(1.1f);
        Assert.Same(banner, Ads.VisibleBanner);

        banner.Hide();
        Assert.Null(Ads.VisibleBanner);

        // Shown again first, since a hidden banner would give null below whether or not Destroy
        // worked.
        banner.Show();
        banner.Destroy();
        Assert.Null(Ads.VisibleBanner);
    }

    [Fact]
    public void Loads_fail_at_the_configured_rate()
    {
        Ads.FailureRate = 0.5f;
        var adverts = Enumerable.Range(0, 200).Select(_ => Ads.CreateInterstitial("unit")).ToList();
        foreach (var advert in adverts) advert.LoadAd(Request);

        Game.RunFor(1.1f);

        // With 200 loads at a rate of one half, about 100 succeed with a standard deviation of
        // about 7, so the range leaves more than four deviations on either side.
        Assert.InRange(adverts.Count(a => a.IsLoaded), 70, 130);
    }

    [Theory]
    [InlineData(float.NaN, -1f)]
    [InlineData(-2f, 1.5f)]
    public void Settings_out_of_range_are_refused_with_a_warning(float seconds, float rate)
    {
        Ads.LoadSeconds = seconds;
        Ads.FailureRate = rate;

        // A refused value leaves the one from the base constructor in place, and each of the two
        // setters logs its own warning. NaN is refused like a negative number, and a rate must not
        // exceed 1.
        Assert.Equal(1f, Ads.LoadSeconds);
        Assert.Equal(0f, Ads.FailureRate);
        Assert.Equal(2, Engine.Log.WarningCount);
    }

    [Fact]
    public void EachEngine_has_its_own_service()
    {
        using var other = HeadlessHost.Start(_ => { });

        Assert.Same(Ads, AdService.For(Engine));
        Assert.NotSame(Ads, AdService.For(other.Engine));
    }
}

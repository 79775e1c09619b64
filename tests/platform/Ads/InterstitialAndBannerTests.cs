using Farebox.Platform.Ads;

namespace Farebox.Platform.Tests.Ads;

public class InterstitialAndBannerTests
{
    static readonly AdRequest Request = new AdRequest.Builder().Build();

    readonly Engine _engine = Harness.Start(_ => { });
    readonly AdService _ads;

    public InterstitialAndBannerTests()
    {
        _ads = AdService.For(_engine);
        _ads.LoadSeconds = 1f;
        _ads.FailureRate = 0f;
        _ads.InterstitialCloseDelay = 3f;
    }

    InterstitialAd LoadedInterstitial()
    {
        var advert = _ads.CreateInterstitial("unit");
        advert.LoadAd(Request);
        _engine.RunFor(1.1f);
        return advert;
    }

    [Fact]
    public void An_interstitial_offers_its_close_button_only_after_its_countdown()
    {
        var interstitial = LoadedInterstitial();
        interstitial.Show();
        var advert = Assert.IsType<FullScreenAdvert>(_ads.FullScreen);

        _engine.RunFor(2.9f);
        advert.Close();
        Assert.Same(advert, _ads.FullScreen);
        Assert.False(advert.CanClose);

        _engine.RunFor(0.2f);
        Assert.True(advert.CanClose);
        advert.Close();
        Assert.Null(_ads.FullScreen);
    }

    [Fact]
    public void Showing_uses_an_interstitial_up()
    {
        var interstitial = LoadedInterstitial();
        interstitial.Show();
        _engine.RunFor(3.1f);
        _ads.FullScreen!.Close();

        interstitial.Show();

        Assert.False(interstitial.IsLoaded);
        Assert.Null(_ads.FullScreen);
    }

    [Fact]
    public void A_second_advert_cannot_cover_one_already_on_screen_and_stays_loaded()
    {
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
        var loading = _ads.CreateInterstitial("unit");
        loading.LoadAd(Request);

        shown.Destroy();
        loading.Destroy();
        _engine.RunFor(1.1f);

        Assert.NotNull(_ads.FullScreen);
        Assert.False(loading.IsLoaded);
    }

    [Fact]
    public void A_banner_is_on_screen_while_loaded_and_shown()
    {
        var banner = _ads.CreateBanner("unit");
        banner.LoadAd(Request);
        banner.Show();
        Assert.Null(_ads.VisibleBanner);

        _engine.RunFor(1.1f);
        Assert.Same(banner, _ads.VisibleBanner);

        banner.Hide();
        Assert.Null(_ads.VisibleBanner);

        banner.Show();
        banner.Destroy();
        Assert.Null(_ads.VisibleBanner);
    }

    [Fact]
    public void Loads_fail_at_the_configured_rate()
    {
        _ads.FailureRate = 0.5f;
        var adverts = Enumerable.Range(0, 200).Select(_ => _ads.CreateInterstitial("unit")).ToList();
        foreach (var advert in adverts) advert.LoadAd(Request);

        _engine.RunFor(1.1f);

        Assert.InRange(adverts.Count(a => a.IsLoaded), 70, 130);
    }

    [Theory]
    [InlineData(float.NaN, -1f)]
    [InlineData(-2f, 1.5f)]
    public void Settings_out_of_range_are_refused_with_a_warning(float seconds, float rate)
    {
        _ads.LoadSeconds = seconds;
        _ads.FailureRate = rate;

        Assert.Equal(1f, _ads.LoadSeconds);
        Assert.Equal(0f, _ads.FailureRate);
        Assert.Equal(2, _engine.Log.WarningCount);
    }

    [Fact]
    public void Each_engine_has_its_own_service()
    {
        using var other = Harness.Start(_ => { });

        Assert.Same(_ads, AdService.For(_engine));
        Assert.NotSame(_ads, AdService.For(other));
    }
}

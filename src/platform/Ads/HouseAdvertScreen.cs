using System.Globalization;
using System.Numerics;
using Farebox.Platform.Widgets;

namespace Farebox.Platform.Ads;

/// <summary>
/// Runs the ad service frame by frame and shows its house adverts as widgets on a canvas above every
/// other: the banner strip at the bottom, and the full-screen advert with its countdown and close
/// button. It lives on a survivor object, so an advert carries on across scene loads.
/// </summary>
sealed class HouseAdvertScreen(AdService service) : Behaviour
{
    public const string ObjectName = "House Adverts";
    public const string BannerName = "Advert Banner", ScreenName = "Advert Screen";
    public const string HeadlineName = "Advert Headline", CountdownName = "Advert Countdown";

    public const string BannerText = "Try the Garage - new buses waiting!";
    public const string InterstitialText = "Three chances, three stars - drive with care!";
    public const string RewardedText = "Watch to the end for your reward";

    /// <summary>Above any canvas a scene builds: an advert covers whatever the game shows.</summary>
    const int DrawOrder = 10_000;

    static readonly Rgba BannerColor = new(32, 92, 160), ScreenColor = new(18, 24, 36, 240);

    SceneObject _banner = null!, _screen = null!, _close = null!;
    Label _headline = null!, _countdown = null!, _closeLabel = null!;

    protected override void OnActivate()
    {
        Owner.AddComponent(new Canvas { DrawOrder = DrawOrder });

        _banner = Owner.AddChild(BannerName);
        _banner.AddComponent(new UiRect().Place(UiAnchor.Bottom, Vector2.Zero, BannerView.StandardSize));
        // The strip leads nowhere when pressed, so it lets presses through to the controls beneath.
        _banner.AddComponent(new Image { Color = BannerColor, CornerRadius = 8, BlocksPointer = false });
        AddLabel(_banner, "Advert Banner Text", 30).Text = BannerText;

        _screen = Owner.AddChild(ScreenName);
        _screen.AddComponent(new Image { Color = ScreenColor });
        _headline = AddLabel(_screen, HeadlineName, 52);
        _headline.Rect.Place(UiAnchor.Center, new Vector2(0, -90), new Vector2(1100, 140));
        _countdown = AddLabel(_screen, CountdownName, 34);
        _countdown.Rect.Place(UiAnchor.Center, new Vector2(0, 40), new Vector2(700, 60));

        _close = _screen.AddChild(FullScreenAdvert.CloseButtonName);
        _close.AddComponent(new UiRect().Place(UiAnchor.TopRight, new Vector2(-32, 32), new Vector2(170, 64)));
        _close.AddComponent<Button>().OnClick.AddListener(() => service.FullScreen?.Close());
        _closeLabel = AddLabel(_close, "Advert Close Text", 28);

        Show();
    }

    protected override void OnFrame()
    {
        service.Advance(Time.UnscaledDelta);
        Show();
    }

    void Show()
    {
        _banner.SetActive(service.VisibleBanner is not null);
        var advert = service.FullScreen;
        _screen.SetActive(advert is not null);
        if (advert is null) return;

        bool rewarded = advert.Kind == AdvertKind.RewardedVideo;
        string seconds = ((int)MathF.Ceiling(advert.SecondsLeft)).ToString(CultureInfo.InvariantCulture);
        _headline.Text = rewarded ? RewardedText : InterstitialText;
        _countdown.Text = (rewarded, advert.IsComplete) switch
        {
            (true, false) => "Reward in " + seconds,
            (true, true) => "Reward earned!",
            (false, false) => "Close in " + seconds,
            (false, true) => "",
        };
        _close.SetActive(advert.CanClose);
        // Closing a video early gives up its reward; say so on the button.
        _closeLabel.Text = rewarded && !advert.IsComplete ? "Skip" : "Close";
    }

    static Label AddLabel(SceneObject parent, string name, float fontSize) =>
        parent.AddChild(name).AddComponent(new Label { FontSize = fontSize, Align = TextAlign.Center, Color = Rgba.White });
}

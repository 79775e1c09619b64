namespace Farebox.Platform.Ads;

/// <summary>
/// Runs the ad service frame by frame and shows its house adverts. It lives on a survivor object, so
/// adverts carry on across scene loads.
/// </summary>
sealed class HouseAdvertScreen(AdService service) : Behaviour
{
    public const string ObjectName = "House Adverts";

    protected override void OnFrame() => service.Advance(Time.UnscaledDelta);
}

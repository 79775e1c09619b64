using Farebox.Platform;

namespace Farebox.Game.Ads;

/// <summary>Puts the banner up when its scene starts; the engine controls take it down again.</summary>
public sealed class ShowBanner : Behaviour
{
    protected override void OnFirstFrame() => AdController.OnAdsObject(Engine)?.RequestBanner();
}

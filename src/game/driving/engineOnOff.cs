using Farebox.Game.Ads;
using Farebox.Platform;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Driving;

/// <summary>
/// The engine start and stop buttons of the driving screen. Exactly one of them shows, the one that
/// changes the engine's state, and using either also takes the banner advert off the driving screen.
/// </summary>
public sealed class engineOnOff : Behaviour
{
    public SceneObject? StartBtn;
    public SceneObject? StopButton;

    public void StartEngine()
    {
        VehicleController.ActivePlayer(Engine)?.StartEngine();
        ShowButtons();
        AdController.OnAdsObject(Engine)?.HideBanner();
    }

    /// <summary>Stops the engine; the crash sequence calls it too.</summary>
    public void KillEngine()
    {
        VehicleController.ActivePlayer(Engine)?.StopEngine();
        ShowButtons();
        AdController.OnAdsObject(Engine)?.HideBanner();
    }

    /// <summary>A reset control: the bus stays where it is; only the banner goes.</summary>
    public void ResetBus() => AdController.OnAdsObject(Engine)?.HideBanner();

    // The buttons follow the engine itself: a start refused for an empty tank leaves the start button up.
    void ShowButtons()
    {
        bool running = VehicleController.ActivePlayer(Engine)?.EngineRunning == true;
        StartBtn?.SetActive(!running);
        StopButton?.SetActive(running);
    }
}

using Farebox.Platform;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Tests;

/// <summary>Small builders for play-scene fixtures.</summary>
static class PlayScene
{
    /// <summary>The player's bus: tagged "Player", with its vehicle controller.</summary>
    public static VehicleController AddBus(this Scene scene)
    {
        var bus = scene.Create("Bus");
        bus.Tag = "Player";
        return bus.AddComponent<VehicleController>();
    }
}

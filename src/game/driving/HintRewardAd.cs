using Farebox.Game.Ads;
using Farebox.Game.Conventions;
using Farebox.Platform.Ads;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Driving;

/// <summary>
/// The fuel offer of the out-of-fuel panel: a watched video raises
/// <see cref="RewardOffer.GetTheReward"/>, whose listener is usually <see cref="GetFreeFuel"/>. The
/// offer finds the bus on its own first frame, so it belongs on an object that goes live after the
/// bus exists (the panel, shown when the tank runs dry).
/// </summary>
public sealed class HintRewardAd : RewardOffer
{
    /// <summary>What the free fuel puts in the tank, in litres, whatever was in it.</summary>
    public const float FreeFuelLitres = 20f;

    /// <summary>The player's bus, found on the first frame on the object tagged "Player".</summary>
    public VehicleController? targetVehicle;

    public string rewardedAdID = AdController.DefaultRewardedAdID;

    /// <summary>The service's shared rewarded-video channel, taken on the first frame.</summary>
    public RewardedVideoChannel? rewardedAd;

    protected override string AdUnitId => rewardedAdID;

    protected override RewardedVideoChannel? Channel { get => rewardedAd; set => rewardedAd = value; }

    protected override void OnFirstFrame()
    {
        targetVehicle = FindWithTag(SceneConventions.PlayerTag)?.GetComponent<VehicleController>();
        if (targetVehicle is null)
            Log.Warning($"HintRewardAd on '{Owner.Name}' found no vehicle controller on an object tagged \"{SceneConventions.PlayerTag}\"; free fuel fills no tank.");
        base.OnFirstFrame();
    }

    /// <summary>Sets the tank to 20 litres and undoes the out-of-fuel stop: sounds on, bus released, panel hidden.</summary>
    public void GetFreeFuel()
    {
        if (targetVehicle is { IsRemoved: false } tank) tank.FuelLevel = FreeFuelLitres;
        TripSounds.Switch(Engine, on: true);
        if (VehicleController.ActivePlayer(Engine) is { } bus) bus.CustomizationMode = false;
        FindBehaviour<VehicleDashboard>()?.LoadADforreFuel?.SetActive(false);
    }
}

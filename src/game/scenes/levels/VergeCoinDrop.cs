using Farebox.Game.Driving;
using Farebox.Platform;

namespace Farebox.Game.Scenes.Levels;

/// <summary>
/// The level's one call of <see cref="SpawnInArea.RandomPositionOnTerrain"/>: on the first frame,
/// when the terrain is in the physics and rays can find it, each coin goes to a random verge.
/// </summary>
sealed class VergeCoinDrop : Behaviour
{
    public SpawnInArea? Placer;
    public List<SceneObject> Coins = [];

    protected override void OnFirstFrame()
    {
        if (Placer is null) return;
        foreach (var coin in Coins) Placer.RandomPositionOnTerrain(coin);
    }
}

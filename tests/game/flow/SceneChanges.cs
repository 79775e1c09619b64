using Farebox.Game.Flow;
using Farebox.Platform;

namespace Farebox.Game.Tests.Flow;

/// <summary>For tests that press a control and then look at the scene it leads to.</summary>
public static class SceneChanges
{
    /// <summary>True once no fade runs and no staged load is under way: a menu's way on fades out and in, and a level comes in stages.</summary>
    public static bool Settled(Engine engine) => TempFader.instance(engine) is null && engine.Scenes.Loading is null;

    /// <summary>Runs frames until the scene has settled, for at most 5 s of game time.</summary>
    public static void Settle(HeadlessHost host) =>
        Assert.True(host.Until(() => Settled(host.Engine), limitSeconds: 5f), "a fade or a load never ended");
}

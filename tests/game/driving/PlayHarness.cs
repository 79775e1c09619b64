using Farebox.Platform;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Tests;

/// <summary>Starts an engine on a small test scene and steps it with a fixed clock.</summary>
static class PlayHarness
{
    public const float Frame60 = 1f / 60f;

    public static Engine Start(Action<Scene> build, params SceneDefinition[] others)
    {
        var engine = new Engine(new EngineOptions { Seed = 7 });
        engine.Scenes.Register(new SceneDefinition("Test", build));
        foreach (var other in others) engine.Scenes.Register(other);
        engine.StartScene("Test");
        return engine;
    }

    public static void Frames(this Engine engine, int count = 1)
    {
        for (int i = 0; i < count; i++) engine.Frame(Frame60);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public static void RunFor(this Engine engine, float seconds) =>
        engine.Frames((int)MathF.Ceiling(seconds / Frame60 - 1e-4f));

    /// <summary>The player's bus: tagged "Player", with its vehicle controller.</summary>
    public static VehicleController AddBus(this Scene scene)
    {
        var bus = scene.Create("Bus");
        bus.Tag = "Player";
        return bus.AddComponent<VehicleController>();
    }
}

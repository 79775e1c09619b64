using Farebox.Platform;

namespace Farebox.Platform.Tests;

/// <summary>Builds an engine running one test scene, stepped with a fixed clock.</summary>
static class Harness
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

    public static void Frames(this Engine engine, int count = 1, float delta = Frame60)
    {
        for (int i = 0; i < count; i++) engine.Frame(delta);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public static void RunFor(this Engine engine, float seconds, float delta = Frame60) =>
        engine.Frames((int)MathF.Ceiling(seconds / delta - 1e-4f), delta);
}

/// <summary>Writes every hook it receives into a shared journal, prefixed by its name.</summary>
sealed class Probe : Behaviour
{
    public List<string> Journal = [];
    public string Label = "probe";
    public bool NotePhysics = true;

    void Note(string hook) => Journal.Add($"{Label}:{hook}");

    protected override void OnActivate() => Note("activate");
    protected override void OnEnable() => Note("enable");
    protected override void OnDisable() => Note("disable");
    protected override void OnFirstFrame() => Note("first");
    protected override void OnFrame() => Note("frame");
    protected override void OnPhysicsStep()
    {
        if (NotePhysics) Note("physics");
    }
    protected override void OnDestroy() => Note("destroy");
}

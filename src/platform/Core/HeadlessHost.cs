namespace Farebox.Platform;

/// <summary>
/// Runs an engine without a window or sound on a fixed clock: each frame is the same span of
/// unscaled time, followed by the draw pass, so a run repeats exactly and goes as fast as the
/// machine allows. The headless game, the benchmarks and the tests all step their engines here.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>The scene a single-scene host starts on.</summary>
    public const string TestSceneName = "Test";

    readonly bool _ownsEngine;

    /// <summary>Runs an engine made elsewhere; the caller keeps it and disposes it.</summary>
    public HeadlessHost(Engine engine) => Engine = engine;

    /// <summary>Makes an engine over <paramref name="buildList"/> and starts it on <paramref name="firstScene"/> (the first entry when not given); disposing the host disposes it.</summary>
    public HeadlessHost(IEnumerable<SceneDefinition> buildList, string? firstScene = null, EngineOptions? options = null)
    {
        Engine = new Engine(options);
        foreach (var definition in buildList) Engine.Scenes.Register(definition);
        if (Engine.Scenes.BuildList.Count == 0) throw new ArgumentException("The build list is empty.", nameof(buildList));
        Engine.StartScene(firstScene ?? Engine.Scenes.BuildList[0].Name);
        _ownsEngine = true;
    }

    /// <summary>An engine on one scene made by <paramref name="build"/>, with <paramref name="others"/> after it in the build list.</summary>
    public static HeadlessHost Start(Action<Scene> build, params SceneDefinition[] others) =>
        Start(build, new EngineOptions { Seed = 7 }, others);

    public static HeadlessHost Start(Action<Scene> build, EngineOptions options, params SceneDefinition[] others) =>
        new([new SceneDefinition(TestSceneName, build), .. others], TestSceneName, options);

    public Engine Engine { get; }

    /// <summary>Runs before every frame, as a player's hands would: an autopilot taking the controls, say.</summary>
    public Action? BeforeFrame { get; set; }

    public void Frames(int count = 1, float delta = FrameSeconds)
    {
        for (int i = 0; i < count; i++) Frame(delta);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunFor(float seconds, float delta = FrameSeconds) =>
        Frames((int)MathF.Ceiling(seconds / delta - 1e-4f), delta);

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds after a frame, for at most
    /// <paramref name="limitSeconds"/> of unscaled time; tells whether it came true.
    /// </summary>
    public bool Until(Func<bool> condition, float limitSeconds = float.PositiveInfinity, float delta = FrameSeconds)
    {
        for (double elapsed = 0; elapsed < limitSeconds; elapsed += delta)
        {
            Frame(delta);
            if (condition()) return true;
        }
        return false;
    }

    void Frame(float delta)
    {
        BeforeFrame?.Invoke();
        Engine.Frame(delta);
        Engine.Draw();
    }

    public void Dispose()
    {
        if (_ownsEngine) Engine.Dispose();
    }
}

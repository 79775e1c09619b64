namespace Farebox.Platform;

/// <summary>
/// A scene being built over several frames, one stage a frame, while the host shows a loading
/// screen. The scene it builds is not running until the last stage is done.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(SceneDefinition definition, Scene scene)
    {
        Definition = definition;
        Scene = scene;
    }

    public SceneDefinition Definition { get; }
    public string Name => Definition.Name;
    internal Scene Scene { get; }
    internal int StagesDone { get; set; }

    /// <summary>The share of the build done, 0 before the first stage and 1 once the last is done.</summary>
    public float Progress => StagesDone / (float)Definition.Stages.Count;

    internal bool IsDone => StagesDone >= Definition.Stages.Count;
}

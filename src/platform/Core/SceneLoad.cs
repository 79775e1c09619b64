namespace Farebox.Platform;

/// <summary>
/// A scene being built over several frames, one stage a frame, while the host shows a loading
/// screen; a frame of its own then starts the scene and puts its colliders into the simulation,
/// which for a large terrain is the longest step of all. The scene is not running before that.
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

    /// <summary>The share of the load done: 0 before the first stage, a step for each stage and one for the start.</summary>
    public float Progress => StagesDone / (Definition.Stages.Count + 1f);

    internal bool IsBuilt => StagesDone >= Definition.Stages.Count;
}

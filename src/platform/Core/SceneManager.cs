namespace Farebox.Platform;

/// <summary>
/// The one build list of scenes and the scene now loaded. A load requested during a frame is
/// applied at the end of that frame; the last request of a frame wins. A scene of one stage is
/// built there and then; one of several stages becomes <see cref="Loading"/>: the old scene ends at
/// once, and each following frame builds one stage instead of running the game, and one more starts
/// it, so the host draws a loading screen with the progress between them.
/// </summary>
public sealed class SceneManager
{
    readonly Engine _engine;
    readonly List<SceneDefinition> _buildList = [];
    SceneDefinition? _pending;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        Survivors = new Scene(engine, "Survivors", -1);
        Survivors.Start();
    }

    public IReadOnlyList<SceneDefinition> BuildList => _buildList;
    public Scene? Active { get; private set; }

    /// <summary>The scene being built over several frames, or null when no load is under way.</summary>
    public SceneLoad? Loading { get; private set; }

    /// <summary>Objects kept across scene loads live here, always running.</summary>
    public Scene Survivors { get; }

    public void Register(SceneDefinition definition)
    {
        if (_buildList.Any(d => d.Name == definition.Name))
            throw new InvalidOperationException($"The scene '{definition.Name}' is in the build list twice.");
        _buildList.Add(definition);
    }

    public int IndexOf(string name) => _buildList.FindIndex(d => d.Name == name);

    public void Load(string name)
    {
        int index = IndexOf(name);
        if (index < 0) { _engine.Log.Error($"Scene '{name}' is not in the build list."); return; }
        _pending = _buildList[index];
    }

    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
        {
            _engine.Log.Error($"No scene at build index {buildIndex}.");
            return;
        }
        _pending = _buildList[buildIndex];
    }

    internal void ApplyPendingLoad()
    {
        if (_pending is null) return;
        var next = _pending;
        _pending = null;
        if (next.Stages.Count == 1) LoadNow(next);
        else Loading = Begin(next);
    }

    /// <summary>Builds the next stage of the scene under way, or, once all are built, starts it.</summary>
    internal void ContinueLoading()
    {
        if (Loading is not { } load) return;
        if (!load.IsBuilt)
        {
            BuildStage(load);
            return;
        }
        Loading = null;
        Finish(load);
    }

    /// <summary>Replaces the active scene at once, every stage in one go: the host's first scene, and scenes of one stage.</summary>
    internal void LoadNow(SceneDefinition definition)
    {
        var load = Begin(definition);
        while (!load.IsBuilt) BuildStage(load);
        Finish(load);
    }

    SceneLoad Begin(SceneDefinition definition)
    {
        _engine.Settings.Save();
        _engine.Progress.Save();
        Active?.End();
        var scene = new Scene(_engine, definition.Name, _buildList.IndexOf(definition));
        Active = scene;
        return new SceneLoad(definition, scene);
    }

    void BuildStage(SceneLoad load)
    {
        var stage = load.Definition.Stages[load.StagesDone++];
        try
        {
            stage(load.Scene);
        }
        catch (Exception e)
        {
            _engine.Log.Error($"Building scene '{load.Name}' failed at stage {load.StagesDone} of {load.Definition.Stages.Count}: {e}");
        }
    }

    void Finish(SceneLoad load)
    {
        load.Scene.Start();
        _engine.Physics.BindPending();
        // The build leaves the whole new scene, and its garbage, in the youngest generations. Collected
        // now, while the loading screen still shows, it is not promoted by a collection in the middle
        // of play, which with a level's terrain and traffic takes tens of milliseconds.
        GC.Collect();
        _engine.Log.Info($"Scene '{load.Name}' loaded with {load.Scene.AllObjects().Count()} objects.");
    }
}

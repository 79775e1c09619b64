namespace Farebox.Platform;

/// <summary>
/// The one build list of scenes and the scene now loaded. A load requested during a frame is
/// applied at the end of that frame; the last request of a frame wins.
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
        LoadNow(next);
    }

    /// <summary>Replaces the active scene at once: the host's first scene, and loads at the end of a frame.</summary>
    internal void LoadNow(SceneDefinition definition)
    {
        _engine.Settings.Save();
        _engine.Progress.Save();
        Active?.End();
        var scene = new Scene(_engine, definition.Name, _buildList.IndexOf(definition));
        Active = scene;
        try
        {
            definition.Build(scene);
        }
        catch (Exception e)
        {
            _engine.Log.Error($"Building scene '{definition.Name}' failed: {e}");
        }
        scene.Start();
        _engine.Log.Info($"Scene '{definition.Name}' loaded with {scene.AllObjects().Count()} objects.");
    }
}

using Farebox.Game.Scenes;
using Farebox.Platform;

namespace Farebox.Game.Tests.Scenes;

public class SceneListTests
{
    public static TheoryData<string> SceneNames => [.. SceneList.All.Select(d => d.Name)];

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_scene_builds_and_runs_a_few_seconds_without_errors(string name)
    {
        using var engine = new Engine(new EngineOptions { Seed = 3 });
        SceneList.RegisterAll(engine.Scenes);

        engine.StartScene(name);
        for (int i = 0; i < 180; i++) engine.Frame(1f / 60f);

        Assert.Equal(name, engine.ActiveScene.Name);
        Assert.Equal(0, engine.Log.ErrorCount);
        Assert.Equal(0, engine.Log.WarningCount);
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_scene_reloads_over_itself_cleanly(string name)
    {
        using var engine = new Engine(new EngineOptions { Seed = 3 });
        SceneList.RegisterAll(engine.Scenes);
        engine.StartScene(name);
        for (int i = 0; i < 30; i++) engine.Frame(1f / 60f);

        engine.Scenes.Load(name);
        for (int i = 0; i < 30; i++) engine.Frame(1f / 60f);

        Assert.Equal(name, engine.ActiveScene.Name);
        Assert.Equal(0, engine.Log.ErrorCount);
        Assert.Single(engine.FindBehaviours<Farebox.Game.Ads.AdController>());
    }
}

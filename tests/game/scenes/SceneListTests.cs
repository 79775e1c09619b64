/*
 * Smoke tests that cover a scene as soon as it is in SceneList.All: one lets it run for three
 * seconds, the other loads it again in the same engine, and both then look at the active scene and
 * the log.
 */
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
        using var game = new HeadlessHost(SceneList.All, name, new EngineOptions { Seed = 3 });
        var engine = game.Engine;

        game.RunFor(3f);

        Assert.Equal(name, engine.ActiveScene.Name);
        Assert.Equal(0, engine.Log.ErrorCount);
        Assert.Equal(0, engine.Log.WarningCount);
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_scene_reloads_over_itself_cleanly(string name)
    {
        using var game = new HeadlessHost(SceneList.All, name, new EngineOptions { Seed = 3 });
        var engine = game.Engine;
        game.Frames(30);

        // Loading the scene that is already active checks that its old objects go away before or
        // as the new ones arrive.
        engine.Scenes.Load(name);
        game.Frames(30);

        Assert.Equal(name, engine.ActiveScene.Name);
        Assert.Equal(0, engine.Log.ErrorCount);
        // Exactly one ad controller may remain: two would mean the reload had added a second, none
        // that it was lost.
        Assert.Single(engine.FindBehaviours<Farebox.Game.Ads.AdController>());
    }
}

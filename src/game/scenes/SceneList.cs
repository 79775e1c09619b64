using Farebox.Game.Conventions;
using Farebox.Game.Scenes.Levels;
using Farebox.Platform;

namespace Farebox.Game.Scenes;

/// <summary>The one build list of scenes, in build-index order; the levels menu keeps <see cref="SceneConventions.LevelsMenuBuildIndex"/>, so later levels follow it.</summary>
public static class SceneList
{
    public static IReadOnlyList<SceneDefinition> All { get; } =
    [
        new(SceneConventions.MainMenuScene, MainMenuScene.Build),
        LevelBuilder.Definition(LevelPlans.Level1),
        new(SceneConventions.LevelsMenuScene, LevelsMenuScene.Build),
        LevelBuilder.Definition(LevelPlans.Level2),
        LevelBuilder.Definition(LevelPlans.Level3),
        new(SceneConventions.WebLoginScene, WebAccount.WebLoginScene.Build),
        new(SceneConventions.WebAccountScene, WebAccount.WebAccountScene.Build),
        new(SceneConventions.WebRankingScene, WebAccount.WebRankingScene.Build),
        new(SceneConventions.WebModerationScene, WebAccount.WebModerationScene.Build),
        new(SceneConventions.GarageScene, Garage.GarageScene.Build),
        new(SceneConventions.AccountScene, AccountScene.Build),
        new(SceneConventions.DepotScene, Depot.DepotScene.Build),
    ];

    /// <summary>The play levels in the order a player drives them; the win screen offers the next one.</summary>
    public static IReadOnlyList<string> Levels { get; } = [.. LevelPlans.All.Select(plan => plan.Name)];

    /// <summary>The level to drive after <paramref name="level"/>, or null when it is the last (or no level).</summary>
    public static string? LevelAfter(string level)
    {
        int index = Levels.ToList().IndexOf(level);
        return index >= 0 && index + 1 < Levels.Count ? Levels[index + 1] : null;
    }

    public static void RegisterAll(SceneManager scenes)
    {
        foreach (var definition in All) scenes.Register(definition);
    }
}

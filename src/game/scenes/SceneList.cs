using Farebox.Game.Conventions;
using Farebox.Platform;

namespace Farebox.Game.Scenes;

/// <summary>The one build list of scenes, in build-index order; the levels menu keeps <see cref="SceneConventions.LevelsMenuBuildIndex"/>.</summary>
public static class SceneList
{
    public static IReadOnlyList<SceneDefinition> All { get; } =
    [
        new(SceneConventions.MainMenuScene, MainMenuScene.Build),
        new(Level1.Level1Scene.Name, Level1.Level1Scene.Build),
        new(SceneConventions.LevelsMenuScene, LevelsMenuScene.Build),
    ];

    public static void RegisterAll(SceneManager scenes)
    {
        foreach (var definition in All) scenes.Register(definition);
    }
}

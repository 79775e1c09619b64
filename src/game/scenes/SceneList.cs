using Farebox.Platform;

namespace Farebox.Game.Scenes;

/// <summary>The one build list of scenes, in build-index order.</summary>
public static class SceneList
{
    public const string MainMenu = "Main Menu";
    /// <summary>The levels menu; it must stay at build index 2, where the pause menu looks for it.</summary>
    public const string LevelsMenu = "Levels";

    public static IReadOnlyList<SceneDefinition> All { get; } =
    [
        new(MainMenu, MainMenuScene.Build),
        new(Level1.Level1Scene.Name, Level1.Level1Scene.Build),
        new(LevelsMenu, LevelsMenuScene.Build),
    ];

    public static void RegisterAll(SceneManager scenes)
    {
        foreach (var definition in All) scenes.Register(definition);
    }
}

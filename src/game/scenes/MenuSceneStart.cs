using Farebox.Platform;

namespace Farebox.Game.Scenes;

/// <summary>What every menu scene starts with, in this order: its rules, the adverts, the click sound and the scene flow.</summary>
public static class MenuSceneStart
{
    /// <summary>Builds the start of a menu scene; gives back the scene flow object, for a menu that adds to it.</summary>
    public static SceneObject Build(Scene scene, params Behaviour[] rules)
    {
        var holder = scene.Create("Menu Rules");
        foreach (var rule in rules) holder.AddComponent(rule);
        PlaySceneSetup.Ads(scene);
        PlaySceneSetup.Clicks(scene);
        return SceneFlow.Install(scene);
    }
}

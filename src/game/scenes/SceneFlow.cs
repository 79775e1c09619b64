using Farebox.Game.Flow;
using Farebox.Platform;

namespace Farebox.Game.Scenes;

/// <summary>
/// How scenes change: every scene holds one <see cref="FadeTransition"/>, and its controls lead on
/// through it with a fade; only the pause menu loads at once. Any builder wires its buttons here.
/// </summary>
public static class SceneFlow
{
    public const string ObjectName = "Scene Flow";

    /// <summary>The scene's fade transition, and its terrain detail following the quality level.</summary>
    public static SceneObject Install(Scene scene)
    {
        var flow = scene.Create(ObjectName);
        flow.AddComponent(new FadeTransition());
        flow.AddComponent(new TerrainQualitySettings());
        return flow;
    }

    /// <summary>As <see cref="Install"/>, for a level: it also records itself as the level played last.</summary>
    public static void InstallForLevel(Scene scene) => Install(scene).AddComponent(new PreviusLevelLoad());

    /// <summary>An operation on the scene's fade transition, for a button's listeners; nothing (and a warning) without one.</summary>
    public static Action Fade(Engine engine, Action<FadeTransition> act) => () =>
    {
        if (FadeTransition.Instance(engine) is { } fade) act(fade);
    };
}

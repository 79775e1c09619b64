using System.Runtime.CompilerServices;
using Farebox.Game.State;
using Farebox.Platform;

namespace Farebox.Game.Flow;

/// <summary>
/// Scene changes through a fade: the screen fades to <see cref="fadeColor"/>, the next scene loads
/// behind it, and the colour fades away. One per scene that starts fades; controls reach it through
/// <see cref="Instance"/> (or <see cref="ButtonClick"/>).
/// </summary>
public sealed class FadeTransition : Behaviour
{
    public const string MultipleWarning = "Multiple FadeTransition components found, it can be unpredictable which one is used. When using FadeTransition.Instance, it is recommended to have only one FadeTransition component in your scene.";

    // The live fade transitions of each engine, in the order they woke.
    static readonly ConditionalWeakTable<Engine, List<FadeTransition>> Live = new();

    public FadeColor fadeColor = FadeColor.Black;
    public float duration = 1f;
    public float delay = 0.2f;

    /// <summary>The fade transition to use, with a warning when there is none or more than one.</summary>
    public static FadeTransition? Instance(Engine engine)
    {
        var all = Live.GetOrCreateValue(engine);
        if (all.Count == 0)
        {
            engine.Log.Warning("No FadeTransition component found; add one to the scene to fade between scenes.");
            return null;
        }
        if (all.Count > 1) engine.Log.Warning(MultipleWarning);
        return all[0];
    }

    protected override void OnActivate() => Live.GetOrCreateValue(Engine).Add(this);

    protected override void OnDestroy() => Live.GetOrCreateValue(Engine).Remove(this);

    public void FadeToScene(string sceneName)
    {
        WakeTheGame();
        Fade(() => Engine.Scenes.Load(sceneName));
    }

    /// <summary>Like the fade by name, it wakes a paused game first, or the fade would never move.</summary>
    public void FadeToScene(int sceneBuildIndex)
    {
        WakeTheGame();
        Fade(() => Engine.Scenes.Load(sceneBuildIndex));
    }

    /// <summary>Reloads the active scene by its name, so all of its state starts afresh.</summary>
    public void FadeRestart()
    {
        WakeTheGame();
        string name = Engine.ActiveScene.Name;
        Fade(() => Engine.Scenes.Load(name));
    }

    /// <summary>
    /// Back to the level entered last. Before any level was played, or when the one remembered is no
    /// longer in the game, the screen fades back in on the scene it left.
    /// </summary>
    public void LoadPreviuosLevel()
    {
        WakeTheGame();
        Fade(() =>
        {
            string level = StoredKeys.LastLoadedScene.Read(Settings);
            if (level.Length == 0) Log.Info("No level was played yet; staying in this scene.");
            else if (Engine.Scenes.IndexOf(level) < 0) Log.Warning($"The level played last, '{level}', is not in the game; staying in this scene.");
            else Engine.Scenes.Load(level);
        });
    }

    // The pause menu leaves time frozen and sound off; the fade runs on game time.
    void WakeTheGame()
    {
        Time.Scale = 1f;
        Engine.Audio.Volume = 1f;
    }

    void Fade(Action load)
    {
        if (TempFader.CreateTempFader(Engine, fadeColor, duration, delay) is not { } fader) return;
        StartTask(fader.FadeToSceneCR(load));
    }
}

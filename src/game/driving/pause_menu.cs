using Farebox.Game.Conventions;
using Farebox.Game.Ui;
using Farebox.Platform;

namespace Farebox.Game.Driving;

/// <summary>
/// The pause menu. Pausing freezes the game clock, silences all sound and frees the cursor; Escape
/// (or the gamepad's Start) toggles it. Its scene changes happen at once, without a fade.
/// </summary>
public sealed class pause_menu : Behaviour
{
    public SceneObject? pauseUI;
    public bool paused;

    protected override void OnFirstFrame()
    {
        paused = false;
        pauseUI?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (!ControlKeys.Pause.WasPressed(Input)) return;
        paused = !paused;
        pauseUI?.SetActive(paused);
        Freeze(paused);
    }

    public void Pause()
    {
        paused = true;
        pauseUI?.SetActive(true);
        Freeze(true);
    }

    public void Resume()
    {
        paused = false;
        pauseUI?.SetActive(false);
        Freeze(false);
    }

    public void Restart()
    {
        Engine.Scenes.Load(Engine.ActiveScene.BuildIndex);
        Freeze(false);
    }

    public void MainMenu()
    {
        Engine.Scenes.Load(SceneConventions.MainMenuScene);
        Freeze(false);
    }

    public void Quit() => Engine.Quit();

    /// <summary>Leaves the clock, the volume and the cursor as they are: from the paused menu the levels menu starts frozen and silent.</summary>
    public void LevelsMenu() => Engine.Scenes.Load(SceneConventions.LevelsMenuBuildIndex);

    void Freeze(bool frozen)
    {
        Time.Scale = frozen ? 0f : 1f;
        Engine.Audio.Volume = frozen ? 0f : 1f;
        Engine.CursorVisible = frozen;
    }
}

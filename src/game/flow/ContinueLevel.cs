using Farebox.Game.State;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Flow;

/// <summary>
/// The main menu's play button: back to the level played last, or to the first level before any was
/// played (or when the one remembered is no longer in the game); its label names where it leads.
/// </summary>
public sealed class ContinueLevel : Behaviour
{
    public string FirstLevel = "";
    public Label? LevelLabel;

    /// <summary>The level the button leads to now.</summary>
    public string Target
    {
        get
        {
            string last = StoredKeys.LastLoadedScene.Read(Settings);
            return last.Length > 0 && Engine.Scenes.IndexOf(last) >= 0 ? last : FirstLevel;
        }
    }

    protected override void OnFirstFrame()
    {
        if (LevelLabel is not null) LevelLabel.Text = Target;
    }

    public void Play()
    {
        if (FadeTransition.Instance(Engine) is not { } fade) return;
        if (Target == StoredKeys.LastLoadedScene.Read(Settings)) fade.LoadPreviuosLevel();
        else fade.FadeToScene(Target);
    }
}

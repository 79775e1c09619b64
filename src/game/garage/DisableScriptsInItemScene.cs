using Farebox.Platform;

namespace Farebox.Game.Garage;

/// <summary>
/// Sits first on a bus template: in the garage scene the copy's driving parts are switched off on
/// its first frame, before any of them has started, so one template is both the still display and
/// the driven bus. The scene name must match exactly, letter case included.
/// </summary>
public sealed class DisableScriptsInItemScene : Behaviour
{
    public string itemSelectionScene = "";
    public Component[] scripts = [];

    protected override void OnFirstFrame()
    {
        if (Engine.Scenes.Active?.Name != itemSelectionScene) return;
        foreach (var script in scripts) script.Enabled = false;
    }
}

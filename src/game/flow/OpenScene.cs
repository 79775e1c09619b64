using Farebox.Platform;

namespace Farebox.Game.Flow;

/// <summary>Loads a scene at once, without a fade: bound to a control, or when anything enters its trigger volume.</summary>
public sealed class OpenScene : Behaviour
{
    public string Scene_ = "";
    public bool byTrigger;

    public void openScene(string scene) => Engine.Scenes.Load(scene);

    protected override void OnTriggerEnter(Collider other)
    {
        if (byTrigger) openScene(Scene_);
    }
}

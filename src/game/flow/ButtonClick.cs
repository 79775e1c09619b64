using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Flow;

/// <summary>A scene button: pressing the button on its object fades to <see cref="nextSceneName"/> through the scene's <see cref="FadeTransition"/>.</summary>
public sealed class ButtonClick : Behaviour
{
    public string nextSceneName = "FadeTransitionUsingCode";

    /// <summary>Makes <paramref name="button"/> fade to <paramref name="scene"/> when pressed, for any scene builder; gives the button back.</summary>
    public static Button On(Button button, string scene)
    {
        button.Owner.AddComponent(new ButtonClick { nextSceneName = scene });
        return button;
    }

    protected override void OnFirstFrame()
    {
        if (Owner.GetComponent<Button>() is { } button) button.OnClick.AddListener(TaskOnClick);
        else Log.Warning($"ButtonClick on '{Owner.Name}' has no button on its object; it leads nowhere.");
    }

    public void TaskOnClick() => FadeTransition.Instance(Engine)?.FadeToScene(nextSceneName);
}

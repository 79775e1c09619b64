using Farebox.Game.Conventions;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Driving;

/// <summary>
/// The driving screen on "DRVCanvas", hidden and shown by its canvas component: the object itself
/// stays active, so everything on it can still be found while the crash and end screens cover it.
/// </summary>
public static class DrivingCanvas
{
    public static void Show(Engine engine, bool shown)
    {
        if (engine.Find(SceneConventions.DrivingCanvasName)?.GetComponent<Canvas>() is { } canvas) canvas.Enabled = shown;
        else engine.Log.Warning($"No active '{SceneConventions.DrivingCanvasName}' object with a canvas; the driving screen stays as it is.");
    }
}

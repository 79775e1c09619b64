using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Flow;

/// <summary>Switches a canvas off as its scene starts, so a screen built in place stays hidden until asked for.</summary>
public sealed class DisableCanvas : Behaviour
{
    public Canvas? MyCanvas;

    protected override void OnFirstFrame()
    {
        if (MyCanvas is not null) MyCanvas.Enabled = false;
    }
}

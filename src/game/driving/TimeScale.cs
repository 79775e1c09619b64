using Farebox.Platform;

namespace Farebox.Game.Driving;

/// <summary>Starts its scene at normal speed, whatever the previous scene left, and freezes or unfreezes it on request.</summary>
public sealed class TimeScale : Behaviour
{
    protected override void OnFirstFrame() => Unfreez();

    public void Freez() => Time.Scale = 0f;

    public void Unfreez() => Time.Scale = 1f;
}

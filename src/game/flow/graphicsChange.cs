using Farebox.Platform;

namespace Farebox.Game.Flow;

/// <summary>The graphics-quality buttons. The level takes effect at once and is not written to the stored settings.</summary>
public sealed class graphicsChange : Behaviour
{
    public const int HighLevel = 2, MediumLevel = 1, LowLevel = 0;

    public void High() => Engine.QualityLevel = HighLevel;
    public void Medium() => Engine.QualityLevel = MediumLevel;
    public void Low() => Engine.QualityLevel = LowLevel;
}

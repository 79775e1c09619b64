using Farebox.Platform;

namespace Farebox.Game.Driving;

/// <summary>Makes its scene the level-progress store's current level, under whose name a trip won here is recorded.</summary>
public sealed class CurrentLevel : Behaviour
{
    protected override void OnActivate() => Progress.CurrentLevel = Engine.ActiveScene.Name;
}

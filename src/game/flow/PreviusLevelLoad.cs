using Farebox.Game.State;
using Farebox.Platform;

namespace Farebox.Game.Flow;

/// <summary>Records its level as the last one entered, so "continue" and the previous-level fade come back to it.</summary>
public sealed class PreviusLevelLoad : Behaviour
{
    protected override void OnFirstFrame() => StoredKeys.LastLoadedScene.Write(Settings, Engine.ActiveScene.Name);
}

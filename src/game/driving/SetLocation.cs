using Farebox.Platform;
using Farebox.Platform.Navigation;

namespace Farebox.Game.Driving;

/// <summary>
/// Starts the scene's guidance: on its first frame the navigator routes to <see cref="Target"/>,
/// and on the first frame update the map switches to navigator display, where it stays.
/// </summary>
public sealed class SetLocation : Behaviour
{
    public RouteNavigator? navigator;
    public NavigatorMap? map;
    public SceneObject? Target;
    public bool isInitialized;

    protected override void OnFirstFrame()
    {
        navigator = RouteNavigator.InScene(Engine);
        map = NavigatorMap.InScene(Engine);
        TargetSet();
    }

    protected override void OnFrame()
    {
        if (isInitialized) return;
        map?.ShowAsNavigator();
        isInitialized = true;
    }

    /// <summary>Routes to where <see cref="Target"/> stands now.</summary>
    public void TargetSet()
    {
        if (Target is not null) navigator?.SetTargetPoint(Target.Transform.Position);
    }
}

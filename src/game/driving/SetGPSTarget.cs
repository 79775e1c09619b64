using Farebox.Platform;
using Farebox.Platform.Navigation;

namespace Farebox.Game.Driving;

/// <summary>
/// On a destination object: when it comes into play, the navigator routes to where it stands at
/// that moment. The point is copied, so moving the object later does not move the target.
/// </summary>
public sealed class SetGPSTarget : Behaviour
{
    public RouteNavigator? navigator;
    public NavigatorMap? map;

    protected override void OnFirstFrame()
    {
        navigator = RouteNavigator.InScene(Engine);
        map = NavigatorMap.InScene(Engine);
        navigator?.SetTargetPoint(Transform.Position);
    }
}

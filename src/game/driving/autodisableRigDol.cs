using System.Numerics;
using Farebox.Game.Conventions;
using Farebox.Platform;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Driving;

// The scenes name this behaviour in lower case; the compiler's caution about such names does not apply here.
#pragma warning disable CS8981

/// <summary>
/// On an end screen: while it shows, the bus can no longer be driven. Its vehicle controller is
/// switched off, and since nothing then keeps the bus on its wheels, its body is held where it stands
/// rather than left to glide on at the speed it had.
/// </summary>
public sealed class autodisableRigDol : Behaviour
{
    protected override void OnFrame()
    {
        if (FindWithTag(SceneConventions.PlayerTag) is not { } bus) return;
        if (bus.GetComponent<VehicleController>() is { Enabled: true } controller) controller.Enabled = false;
        if (bus.GetComponent<RigidBody>() is not { IsKinematic: false } body) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.IsKinematic = true;
    }
}

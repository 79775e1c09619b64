using Farebox.Platform;

namespace Farebox.Game.Driving;

/// <summary>
/// A felled tree lies still in the end: once its body has hardly moved for <see cref="StillSeconds"/>,
/// or <see cref="MostSeconds"/> after it fell whatever it does, the body leaves the simulation and the
/// tree stays where it lies, its colliders still in the way. A whole forest knocked down then costs
/// the physics no more than the trees still falling.
/// </summary>
public sealed class FallenTree : Behaviour
{
    public float StillSeconds = 1f;
    public float MostSeconds = 10f;

    const float StillSpeed = 0.05f;

    float _age, _still;

    protected override void OnPhysicsStep()
    {
        if (Owner.GetComponent<RigidBody>() is not { Enabled: true } body) return;
        _age += GameTime.PhysicsStep;
        bool still = body.Velocity.Length() < StillSpeed && body.AngularVelocity.Length() < StillSpeed;
        _still = still ? _still + GameTime.PhysicsStep : 0f;
        if (_still >= StillSeconds || _age >= MostSeconds) body.Enabled = false;
    }
}

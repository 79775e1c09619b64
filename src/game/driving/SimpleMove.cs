using Farebox.Platform;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Driving;

/// <summary>
/// A figure walked by the keys: "w" and "s" forwards and backwards at 1 m/s, "a" and "d" turn left
/// and right at 50° a second, each tested on its own every frame, so "w" and "s" together stand
/// still and a turn combines with a walk. The animation beside it walks while "w" or "s" is held
/// and idles otherwise. The pad's left stick and d-pad walk and turn the same way, on top of the keys.
/// </summary>
public sealed class SimpleMove : Behaviour
{
    public const string WalkingClip = "Walking", IdleClip = "Idle";
    const float Speed = 1f, TurnDegrees = 50f;

    protected override void OnFrame()
    {
        float dt = Time.Delta;
        bool walking = false;
        if (Input.IsKeyDown("w")) { Walk(dt); walking = true; }
        if (Input.IsKeyDown("s")) { Walk(-dt); walking = true; }
        if (Input.IsKeyDown("a")) Turn(-dt);
        if (Input.IsKeyDown("d")) Turn(dt);

        float padWalk = Held(PadButton.DpadUp) - Held(PadButton.DpadDown) - AxisResponse.Steering.Apply(Input.PadAxisValue(PadAxis.LeftY));
        float padTurn = Held(PadButton.DpadRight) - Held(PadButton.DpadLeft) + AxisResponse.Steering.Apply(Input.PadAxisValue(PadAxis.LeftX));
        if (padWalk != 0f) { Walk(Math.Clamp(padWalk, -1f, 1f) * dt); walking = true; }
        if (padTurn != 0f) Turn(Math.Clamp(padTurn, -1f, 1f) * dt);

        Owner.GetComponent<Animation>()?.CrossFade(walking ? WalkingClip : IdleClip);
    }

    void Walk(float seconds) => Transform.Position += Transform.Forward * (Speed * seconds);

    // A turn to the right is clockwise seen from above: a negative angle about +Y.
    void Turn(float seconds) => Transform.Rotation *= Transform.Yaw(-TurnDegrees * MathF.PI / 180f * seconds);

    float Held(string button) => Input.IsPadButtonDown(button) ? 1f : 0f;
}

using System.Numerics;

namespace Farebox.Platform.Vehicles;

// How the bus moves. The controller owns the body's horizontal velocity and yaw rate outright (a
// bus on tyres neither slides nor spins unless told to), rides it at wheel height over the ground
// the wheel rays find, and leaves everything else to the simulation: walls, traffic and falls.
public sealed partial class VehicleController
{
    /// <summary>Speed the engine's pull fades out at, km/h; rolling resistance settles the bus just under it.</summary>
    public float TopSpeedKmh = 74f;

    /// <summary>Top speed in reverse, km/h.</summary>
    public float ReverseTopSpeedKmh = 15f;

    /// <summary>Acceleration at full throttle from standstill, m/s²; it fades as the speed nears the top.</summary>
    public float MaxAcceleration = 2.0f;

    /// <summary>Deceleration at full brake, m/s².</summary>
    public float BrakeDeceleration = 6.5f;

    /// <summary>Deceleration of the handbrake, m/s²; customization mode pulls it harder (<see cref="HoldDeceleration"/>).</summary>
    public float HandbrakeDeceleration = 4f;

    /// <summary>How hard customization mode stops a moving bus, m/s², before holding it still.</summary>
    public float HoldDeceleration = 10f;

    /// <summary>Deceleration from the tyres, m/s², always there; it brings a coasting bus to rest.</summary>
    public float RollingResistance = 0.12f;

    /// <summary>Air drag as deceleration per squared speed, 1/m (0.0006 gives 0.2 m/s² at 65 km/h).</summary>
    public float AirDrag = 0.0006f;

    /// <summary>Extra deceleration, m/s², while the engine runs and no pedal is pressed.</summary>
    public float EngineBraking = 0.25f;

    /// <summary>Distance between the axles, metres; the turning rate follows from it (bicycle model).</summary>
    public float Wheelbase = 6f;

    /// <summary>Front-wheel lock at walking pace, degrees.</summary>
    public float MaxSteerAngle = 32f;

    /// <summary>
    /// Metres from the centre of the tightest circle, at walking pace and full lock, to the middle of
    /// the bus: the body turns about its middle.
    /// </summary>
    public float TurningRadius => Wheelbase / MathF.Tan(MaxSteerAngle * (MathF.PI / 180f));

    /// <summary>Sideways acceleration, m/s², that full lock may ask for; it narrows the lock as the speed grows.</summary>
    public float MaxCorneringAcceleration = 3.5f;

    /// <summary>How fast the wheel turns towards the asked lock, in full locks per second.</summary>
    public float SteerRate = 1.5f;

    /// <summary>How fast the wheel returns towards the centre, in full locks per second.</summary>
    public float SteerReturnRate = 3f;

    /// <summary>The largest sideways speed change per second the tyres give, m/s²: what kills a slide.</summary>
    public float LateralGrip = 12f;

    /// <summary>
    /// The wheels' contact points in the bus's local space, metres; the body rides on the mean
    /// ground height under them. The defaults fit a 6 m wheelbase and a 2.1 m track.
    /// </summary>
    public Vector3[] WheelPoints = [new(-1.05f, 0, -3f), new(1.05f, 0, -3f), new(-1.05f, 0, 3f), new(1.05f, 0, 3f)];

    /// <summary>What the driver asks this step; the player's input behaviour writes it every frame.</summary>
    public DrivingControls Controls { get; set; }

    /// <summary>The wheel's current position, -1 (full left) to 1 (full right), after smoothing.</summary>
    public float SteerPosition { get; private set; }

    /// <summary>True while the pedals drive the bus backwards (the brake pedal, pressed afresh at a standstill).</summary>
    public bool InReverse { get; private set; }

    /// <summary>Speed along the bus's heading, m/s, negative when rolling backwards.</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>False while no wheel finds ground: the bus falls, and the pedals and wheel do nothing.</summary>
    public bool Grounded { get; private set; }

    /// <summary>Below this speed (m/s) the bus counts as standing: the brake pedal engages reverse and the throttle forward.</summary>
    const float StandingSpeed = 0.5f;

    /// <summary>A body this far above the ground under its wheels (metres) is in the air, not on its springs.</summary>
    const float AirborneGap = 0.12f;

    /// <summary>Seconds the ride takes to close a gap to the ground, like stiff, well-damped springs.</summary>
    const float SettleTime = 0.08f;

    const float MaxClimbSpeed = 3f;

    RigidBody? _body;
    bool _brakeWasHeld;

    /// <summary>The throttle that the engine actually gets this step, 0 to 1, for fuel and sound.</summary>
    public float EngineLoad { get; private set; }

    protected override void OnFirstFrame()
    {
        _body = Owner.GetComponent<RigidBody>();
        if (_body is null)
            Log.Warning($"VehicleController on '{Owner.Name}' has no RigidBody; it keeps its engine and tank but cannot drive.");
    }

    protected override void OnPhysicsStep()
    {
        const float dt = GameTime.PhysicsStep;
        bool driving = EngineRunning && !CustomizationMode;
        var controls = driving ? Controls.Clamped() : DrivingControls.None;
        Move(controls, dt);
        StepFuel(dt);
    }

    void Move(DrivingControls controls, float dt)
    {
        if (_body is not { IsLive: true } body || body.IsKinematic)
        {
            SpeedKmh = 0f;
            ForwardSpeed = 0f;
            EngineLoad = 0f;
            return;
        }

        var forward = Heading();
        var right = new Vector3(-forward.Z, 0f, forward.X);
        var velocity = body.Velocity;
        float along = Vector3.Dot(velocity, forward);
        float across = Vector3.Dot(velocity, right);
        float up = velocity.Y;

        float? ground = GroundProbe.Height(Engine.Physics, Owner, WheelPoints);
        float gap = ground is { } g ? Transform.Position.Y - g : float.PositiveInfinity;
        Grounded = gap < AirborneGap;
        // On its wheels the ride holds the body at ground height, so gravity would only make it sag and bounce.
        body.UseGravity = !Grounded;

        float yawRate = body.AngularVelocity.Y;
        if (Grounded)
        {
            along = Longitudinal(controls, along, dt);
            across = Toward(across, 0f, LateralGrip * dt);
            yawRate = -along / Wheelbase * MathF.Tan(SteerAngle(controls.Steer, along, dt));
            up = MathF.Abs(gap) < 0.002f ? 0f : Math.Clamp(-gap / SettleTime, -MaxClimbSpeed, MaxClimbSpeed);
        }
        else EngineLoad = controls.Throttle;

        var next = forward * along + right * across + Vector3.UnitY * up;
        // Writing only changes keeps a bus at rest asleep in the simulation.
        if (next != velocity) body.Velocity = next;
        var spin = new Vector3(0f, yawRate, 0f);
        if (spin != body.AngularVelocity) body.AngularVelocity = spin;

        ForwardSpeed = along;
        SpeedKmh = new Vector2(next.X, next.Z).Length() * 3.6f;
    }

    /// <summary>The new speed along the heading after one step of pedals, brakes and resistance.</summary>
    float Longitudinal(DrivingControls controls, float along, float dt)
    {
        bool standing = MathF.Abs(along) < StandingSpeed;
        bool brakePressed = controls.Brake > 0f;
        // Reverse needs a fresh press at a standstill, so holding the brake at a stop keeps the bus there.
        if (standing && brakePressed && !_brakeWasHeld) InReverse = true;
        if (standing && controls.Throttle > 0f) InReverse = false;
        _brakeWasHeld = brakePressed;

        float drivePedal = InReverse ? controls.Brake : controls.Throttle;
        float brakePedal = InReverse ? controls.Throttle : controls.Brake;
        float top = (InReverse ? ReverseTopSpeedKmh : TopSpeedKmh) / 3.6f;
        float direction = InReverse ? -1f : 1f;
        EngineLoad = drivePedal;

        float pull = drivePedal * MaxAcceleration * Fade(MathF.Max(0f, along * direction) / MathF.Max(top, 0.1f));
        along += direction * pull * dt;

        float resistance = RollingResistance + AirDrag * along * along + brakePedal * BrakeDeceleration;
        if (EngineRunning && drivePedal == 0f && brakePedal == 0f) resistance += EngineBraking;
        if (controls.Handbrake) resistance += HandbrakeDeceleration;
        if (CustomizationMode) resistance += HoldDeceleration;
        return Toward(along, 0f, MathF.Max(0f, resistance) * dt);
    }

    /// <summary>The engine's pull at a share of top speed: nearly full at low speed, gone at the top.</summary>
    static float Fade(float share) => MathF.Max(0f, 1f - share * share * share);

    /// <summary>Front-wheel angle in radians: the smoothed wheel times a lock that narrows with speed.</summary>
    float SteerAngle(float asked, float along, float dt)
    {
        bool outward = asked != 0f && (SteerPosition == 0f || MathF.Sign(asked) == MathF.Sign(SteerPosition)) && MathF.Abs(asked) > MathF.Abs(SteerPosition);
        SteerPosition = Toward(SteerPosition, asked, (outward ? SteerRate : SteerReturnRate) * dt);

        float maxLock = MaxSteerAngle * (MathF.PI / 180f);
        float speedSquared = along * along;
        float lockForGrip = speedSquared > 1e-4f ? MathF.Atan(Wheelbase * MaxCorneringAcceleration / speedSquared) : maxLock;
        return SteerPosition * MathF.Min(maxLock, lockForGrip);
    }

    /// <summary>The bus's heading on the ground, a unit vector.</summary>
    Vector3 Heading()
    {
        var f = Transform.Forward;
        var flat = new Vector3(f.X, 0f, f.Z);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : -Vector3.UnitZ;
    }

    static float Toward(float value, float target, float maxStep)
    {
        float delta = target - value;
        return MathF.Abs(delta) <= maxStep ? target : value + MathF.Sign(delta) * maxStep;
    }
}

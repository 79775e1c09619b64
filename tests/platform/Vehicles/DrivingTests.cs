/*
 * Drives a simulated bus through whole manoeuvres and checks where it ends up and how fast it
 * goes, using tolerance bands where the physics needs them. xUnit builds a new instance of the
 * class for each test case, so a case starts with a fresh rig whose engine the constructor has
 * started, and Dispose tears that rig down afterwards. A test holds controls for a stretch of
 * simulated seconds through the rig's Drive, then reads speed, position or odometer. Values that
 * matter during the drive, such as peaks and turn angles, are gathered in the callback that runs
 * after a frame. Tests that need another scene or a second run build a rig of their own.
 */
using System.Numerics;
using Farebox.Platform.Vehicles;

namespace Farebox.Platform.Tests.Vehicles;

public class DrivingTests : IDisposable
{
    readonly DrivingRig _rig = new();

    public DrivingTests() => _rig.Bus.StartEngine();

    VehicleController Bus => _rig.Bus;

    /// <summary>
    /// Zero when the bus faces -Z, its starting direction. Facing +X, a quarter turn to the right,
    /// gives Atan2(-1, 0) = -π/2, so right turns lower the angle.
    /// </summary>
    float Heading => MathF.Atan2(-Bus.Transform.Forward.X, -Bus.Transform.Forward.Z);

    [Fact]
    public void Full_throttle_climbs_gradually_to_about_seventy_and_no_further()
    {
        float top = 0f, at5s = 0f, elapsed = 0f;
        _rig.Drive(DrivingRig.Throttle(), 25f, () =>
        {
            elapsed += HeadlessHost.FrameSeconds;
            top = MathF.Max(top, Bus.SpeedKmh);
            // The window is wider than half a frame (about 0.0083 s) and narrower than a whole one
            // (about 0.0167 s), so it picks out the frame at 5 s and leaves its neighbours out.
            if (MathF.Abs(elapsed - 5f) < 0.01f) at5s = Bus.SpeedKmh;
        });

        Assert.InRange(at5s, 20f, 45f);
        Assert.InRange(top, 60f, 72f);
        Assert.InRange(Bus.Transform.Position.Y, -0.01f, 0.01f);
    }

    [Fact]
    public void Braking_from_sixty_stops_within_thirty_metres_and_stays_stopped()
    {
        // HoldSpeed goes in as a lambda so that the throttle is decided again before each frame;
        // passed as a plain value, it would stay at the choice made at standstill.
        _rig.Drive(() => _rig.HoldSpeed(60f), 14f);
        Assert.InRange(Bus.SpeedKmh, 57f, 61f);
        var start = _rig.Position;

        _rig.Drive(DrivingRig.Brake(), 3.5f);
        float stoppedAt = Vector3.Distance(start, _rig.Position);
        // The pedal stays down from the rolling stop into the standstill. It must hold the bus
        // there and not engage reverse, which takes a fresh press.
        _rig.Drive(DrivingRig.Brake(), 3f);

        Assert.InRange(stoppedAt, 12f, 30f);
        Assert.Equal(0f, Bus.SpeedKmh);
        Assert.False(Bus.InReverse);
        Assert.InRange(Vector3.Distance(start, _rig.Position) - stoppedAt, 0f, 0.01f);
    }

    [Fact]
    public void A_bus_left_standing_neither_drifts_nor_jitters()
    {
        _rig.Drive(DrivingRig.Throttle(), 3f);
        _rig.Drive(DrivingRig.Brake(), 3f);
        var rest = _rig.Position;
        // Seeding with the extreme values lets the first frame set both the highest and the lowest
        // height.
        float highest = float.MinValue, lowest = float.MaxValue, fastest = 0f;

        _rig.Drive(DrivingControls.None, 10f, () =>
        {
            highest = MathF.Max(highest, _rig.Position.Y);
            lowest = MathF.Min(lowest, _rig.Position.Y);
            fastest = MathF.Max(fastest, _rig.Body.Velocity.Length());
        });

        Assert.InRange(Vector3.Distance(rest, _rig.Position), 0f, 0.02f);
        Assert.InRange(highest - lowest, 0f, 0.002f);
        Assert.InRange(fastest, 0f, 0.01f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Steering_turns_the_way_asked_and_the_bus_stays_upright(float steer)
    {
        float turned = 0f, last = Heading;
        _rig.Drive(() => _rig.HoldSpeed(25f, steer), 8f, () =>
        {
            // An Up.Y of 0.9999 allows a tilt of about 0.8 degrees. Checking inside the callback
            // catches a lean that has gone again by the end.
            Assert.True(Bus.Transform.Up.Y > 0.9999f, $"up {Bus.Transform.Up}");
            // The remainder brings the step into -π to π, so crossing the seam of Atan2 does not
            // count as a full turn: from 3.1 to -3.1 the raw difference is -6.2, which becomes
            // about +0.08.
            turned += MathF.IEEERemainder(Heading - last, 2 * MathF.PI);
            last = Heading;
        });

        // Right (positive steer) turns clockwise seen from above, which is a falling heading angle.
        Assert.True(-steer * turned > MathF.PI / 2, $"turned {turned} rad");
        Assert.InRange(Bus.Transform.Position.Y, -0.01f, 0.01f);
    }

    [Fact]
    public void The_lock_narrows_with_speed()
    {
        float slow = TurningDiameter(10f), fast = TurningDiameter(55f);

        Assert.InRange(slow, 16f, 26f);
        Assert.True(fast > 4 * slow, $"slow {slow} m, fast {fast} m");
    }

    /// <summary>
    /// Gets up to speed in a straight line, then holds full right lock and takes the spread of X as
    /// the diameter. That works only once the bus has gone round far enough to reach both sides: 45
    /// s at 10 km/h is about 125 m, while a 26 m circle is about 82 m round. Its own rig keeps one
    /// speed's run from affecting the next.
    /// </summary>
    float TurningDiameter(float kmh)
    {
        using var rig = new DrivingRig();
        rig.Bus.StartEngine();
        rig.Drive(() => rig.HoldSpeed(kmh), 15f);
        float min = float.MaxValue, max = float.MinValue;
        rig.Drive(() => rig.HoldSpeed(kmh, 1f), 45f, () =>
        {
            min = MathF.Min(min, rig.Position.X);
            max = MathF.Max(max, rig.Position.X);
        });
        return max - min;
    }

    [Fact]
    public void The_brake_pressed_afresh_at_a_standstill_reverses_slowly()
    {
        var start = _rig.Position;

        // The bus has not moved yet, so this counts as a fresh press at a standstill and selects
        // reverse.
        _rig.Drive(DrivingRig.Brake(), 10f);

        Assert.True(Bus.InReverse);
        Assert.True(Bus.ForwardSpeed < 0f);
        // SpeedKmh reads positive although ForwardSpeed is negative, so the direction has to be
        // checked separately.
        Assert.InRange(Bus.SpeedKmh, 12f, 15.5f);
        Assert.True(_rig.Position.Z > start.Z + 10f, "the bus backs away from its heading");

        // Throttle first has to take off the backward speed; only the further two seconds must
        // bring the bus out of reverse and moving forward.
        _rig.Drive(DrivingRig.Throttle(), 1.5f);
        Assert.InRange(Bus.SpeedKmh, 0f, 5f);
        _rig.Drive(DrivingRig.Throttle(), 2f);
        Assert.False(Bus.InReverse);
        Assert.True(Bus.ForwardSpeed > 0f);
    }

    [Fact]
    public void The_odometer_counts_the_way_out_and_the_way_back_and_nothing_while_standing()
    {
        // Stopping with the handbrake leaves the brake pedal untouched, so the later Brake call is
        // a fresh press that backs the bus up.
        var handbrake = new DrivingControls(0f, 0f, 0f, true);
        var start = _rig.Position;
        _rig.Drive(DrivingRig.Throttle(), 6f);
        _rig.Drive(handbrake, 5f);
        var turn = _rig.Position;
        _rig.Drive(DrivingRig.Brake(), 14f);
        _rig.Drive(handbrake, 5f);
        // Nothing steers, so both legs are straight and their lengths add up to the distance
        // driven. An odometer that subtracted the way back would fall far short of this sum.
        double travelled = Vector3.Distance(start, turn) + Vector3.Distance(turn, _rig.Position);

        Assert.True(Vector3.Distance(start, _rig.Position) < travelled / 3, "the bus came most of the way back");
        Assert.InRange(Bus.Odometer, travelled * 0.995, travelled * 1.005);
        double before = Bus.Odometer;
        _rig.Drive(DrivingControls.None, 5f);
        Assert.InRange(Bus.Odometer - before, 0, 0.01);
    }

    [Fact]
    public void With_the_engine_off_the_pedals_do_nothing_and_the_bus_rolls_to_a_stop()
    {
        _rig.Drive(DrivingRig.Throttle(), 3f);
        Bus.StopEngine();
        float before = Bus.SpeedKmh;

        _rig.Drive(DrivingRig.Throttle(), 1f);
        // The throttle is still held here, so any loss of speed shows that the pedal has no
        // effect; the upper limit of 3 km/h keeps it a roll and not a braking.
        Assert.InRange(Bus.SpeedKmh, before - 3f, before - 0.1f);

        _rig.Drive(DrivingRig.Throttle(), 60f);
        Assert.Equal(0f, Bus.SpeedKmh);
    }

    [Fact]
    public void Customization_mode_brings_the_bus_to_rest_and_holds_it_against_the_pedals()
    {
        _rig.Drive(DrivingRig.Throttle(), 8f);
        Bus.CustomizationMode = true;

        _rig.Drive(DrivingRig.Throttle(), 3f);
        Assert.Equal(0f, Bus.SpeedKmh);
        var held = _rig.Position;
        _rig.Drive(new DrivingControls(1f, 0f, 1f, false), 3f);
        Assert.InRange(Vector3.Distance(held, _rig.Position), 0f, 0.01f);

        Bus.CustomizationMode = false;
        // The engine is not started again, so the bus must be able to drive off as soon as the
        // mode ends.
        _rig.Drive(DrivingRig.Throttle(), 2f);
        Assert.True(Bus.SpeedKmh > 5f);
    }

    [Fact]
    public void The_handbrake_stops_a_rolling_bus()
    {
        _rig.Drive(DrivingRig.Throttle(), 5f);

        _rig.Drive(new DrivingControls(0f, 0f, 0f, true), 5f);

        Assert.Equal(0f, Bus.SpeedKmh);
    }

    [Fact]
    public void The_bus_climbs_a_kerb_and_rides_on_it()
    {
        using var rig = new DrivingRig(scene =>
        {
            var kerb = scene.Create("Kerb");
            // Half the 0.15 m height puts the underside at ground level and the top at 0.15 m. The
            // box reaches from Z -20 to -60, and 12 s at 15 km/h is at most 50 m, so the bus is
            // still on it at the end.
            kerb.Transform.LocalPosition = new Vector3(0, 0.075f, -40f);
            kerb.AddComponent(new BoxCollider { Size = new Vector3(20f, 0.15f, 40f) });
        });
        rig.Bus.StartEngine();

        rig.Drive(() => rig.HoldSpeed(15f), 12f);

        Assert.True(rig.Position.Z < -30f, $"stuck at {rig.Position}");
        Assert.InRange(rig.Position.Y, 0.14f, 0.16f);
        Assert.InRange(rig.Bus.SpeedKmh, 12f, 16f);
    }

    [Fact]
    public void A_bus_over_nothing_falls_and_takes_no_drive()
    {
        // The ground is 3000 m long and centred on the origin, so it ends at Z 1500 and nothing
        // lies beneath this point.
        _rig.Bus.Transform.Position = new Vector3(0, 0, 2000f);
        _rig.Game.Frames();

        _rig.Drive(DrivingRig.Throttle(), 1f);

        Assert.False(Bus.Grounded);
        Assert.True(_rig.Body.Velocity.Y < -5f);
        // The bus is falling faster than 5 m/s, or 18 km/h, so a reading near zero shows that
        // SpeedKmh leaves the fall out.
        Assert.InRange(Bus.SpeedKmh, 0f, 0.1f);
    }

    public void Dispose() => _rig.Dispose();
}

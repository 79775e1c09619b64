/*
 * Runs a Rotate component in a headless scene and checks which axis it turns about and how fast.
 * Each test creates a prop, lets simulated time pass and compares the directions of the prop's own
 * axes with the expected ones. Comparing axes rather than quaternions avoids the two signs that
 * one rotation can have.
 */
using System.Numerics;
using Farebox.Game.Driving;
using Farebox.Platform;

namespace Farebox.Game.Tests.Driving;

public class RotateTests
{
    /// <summary>
    /// Upright, the prop's own z axis and the world's are the same; the two tilted starts tell a
    /// turn about one from a turn about the other.
    /// </summary>
    public static TheoryData<string, Quaternion> Starts => new()
    {
        { "upright", Quaternion.Identity },
        { "tipped back, as a coin stands", Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2) },
        { "leaning and turned", Quaternion.CreateFromYawPitchRoll(0.7f, 0.3f, -0.4f) },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void At_90_degrees_a_second_a_second_of_frames_turns_a_quarter_turn_about_the_object_s_own_forward_axis(string start, Quaternion rotation)
    {
        SceneObject prop = null!;
        using var game = HeadlessHost.Start(scene =>
        {
            prop = scene.Create("Prop");
            prop.Transform.Rotation = rotation;
            prop.AddComponent(new Rotate { rotateSpeed = 90f });
        });

        game.RunFor(1f);

        var now = prop.Transform.Rotation;
        // The own z axis stays where it was; the own x axis has come round to where the own y axis was.
        AssertNear(Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitZ, now), start);
        AssertNear(Vector3.Transform(Vector3.UnitY, rotation), Vector3.Transform(Vector3.UnitX, now), start);
    }

    [Fact]
    public void The_default_speed_is_one_full_turn_a_second_set_on_the_first_frame()
    {
        SceneObject prop = null!;
        Rotate spin = null!;
        using var game = HeadlessHost.Start(scene =>
        {
            prop = scene.Create("Prop");
            spin = prop.AddComponent(new Rotate());
        });

        game.RunFor(0.5f);

        Assert.Equal(new Vector3(0, 0, 360f), spin._rotate);
        // Half a second at 360 degrees a second is 180 degrees, which takes +X to -X.
        AssertNear(-Vector3.UnitX, Vector3.Transform(Vector3.UnitX, prop.Transform.Rotation), "half a turn");
    }

    /// <summary>
    /// The turn is summed over many frames, so rounding is allowed for up to a thousandth of a
    /// unit.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, string start) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{start}: expected {expected}, got {actual}");
}

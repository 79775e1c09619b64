/*
 * Drives a figure with a SimpleMove component through simulated keys and a simulated pad, and
 * checks its path, its heading and the animation it ends on. The Figure helper builds the scene
 * and runs one frame; a test then sets input, which stays held until it is set again, and runs
 * whole seconds. The expected numbers follow from one metre and fifty degrees a second. The caller
 * disposes the game that the helper returns.
 */
using System.Numerics;
using Farebox.Game.Driving;
using Farebox.Platform;

namespace Farebox.Game.Tests.Driving;

public class SimpleMoveTests
{
    /// <summary>A figure at the origin facing -Z, with the two clips the walk fades between.</summary>
    static (HeadlessHost Game, SceneObject Figure, Platform.Animation Animation) Figure()
    {
        SceneObject figure = null!;
        Platform.Animation animation = null!;
        var game = HeadlessHost.Start(scene =>
        {
            figure = scene.Create("Figure");
            animation = figure.AddComponent(new Platform.Animation());
            animation.Add(new AnimationClip(SimpleMove.WalkingClip, 1f));
            animation.Add(new AnimationClip(SimpleMove.IdleClip, 2f));
            figure.AddComponent(new SimpleMove());
        });
        // One frame passes before a test presses anything, so the timed second starts in a scene
        // that is already running.
        game.Frames(1);
        return (game, figure, animation);
    }

    /// <summary>
    /// Opposite keys cancel the motion but not the choice of clip: w with s stands still and still
    /// plays the walk, while turning alone, one way or both, stays idle.
    /// </summary>
    public static TheoryData<string[], Vector3, float, string> Holds => new()
    {
        // Keys held for one second: where the figure ends, its heading in degrees (left positive), the clip it fades to.
        { ["w"], new Vector3(0, 0, -1), 0f, SimpleMove.WalkingClip },
        { ["s"], new Vector3(0, 0, 1), 0f, SimpleMove.WalkingClip },
        { ["w", "s"], Vector3.Zero, 0f, SimpleMove.WalkingClip },
        { ["a"], Vector3.Zero, 50f, SimpleMove.IdleClip },
        { ["d"], Vector3.Zero, -50f, SimpleMove.IdleClip },
        { ["a", "d"], Vector3.Zero, 0f, SimpleMove.IdleClip },
        { [], Vector3.Zero, 0f, SimpleMove.IdleClip },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void Keys_held_for_a_second_walk_one_metre_and_turn_fifty_degrees(string[] keys, Vector3 end, float heading, string clip)
    {
        var (game, figure, animation) = Figure();
        using var _ = game;
        foreach (var key in keys) game.Engine.Input.SetKey(key, true);

        game.RunFor(1f);

        Assert.True(Vector3.Distance(end, figure.Transform.Position) < 1e-3f, $"ended at {figure.Transform.Position}");
        var forward = figure.Transform.Forward;
        // Facing -Z gives Atan2(0, 1), which is 0; a quarter turn to the left faces -X and gives
        // Atan2(1, 0), which is 90, so left is positive.
        Assert.Equal(heading, MathF.Atan2(-forward.X, -forward.Z) * 180f / MathF.PI, 0.05f);
        Assert.Equal(clip, animation.Current);
    }

    [Fact]
    public void Walking_while_turning_curves_left_and_letting_go_fades_back_to_idle()
    {
        var (game, figure, animation) = Figure();
        using var _ = game;
        var input = game.Engine.Input;
        input.SetKey("w", true);
        input.SetKey("a", true);

        game.RunFor(1f);
        var at = figure.Transform.Position;
        // At 1 m/s and 50 degrees a second the path is an arc of radius 1.146 m, which ends near X
        // = -0.41, Z = -0.88. Walking straight would leave X at 0.
        Assert.True(at.X < -0.3f && at.Z < -0.8f, $"walked to {at}");
        // Exactly 1, so the fade into the walk has to be over within the second.
        Assert.Equal(1f, animation.WeightOf(SimpleMove.WalkingClip));

        input.SetKey("w", false);
        input.SetKey("a", false);
        game.RunFor(1f);
        // Compared exactly: with the keys up the figure must not drift at all.
        Assert.Equal(at, figure.Transform.Position);
        Assert.Equal(SimpleMove.IdleClip, animation.Current);
        Assert.Equal(0f, animation.WeightOf(SimpleMove.WalkingClip));
    }

    [Fact]
    public void The_pads_stick_walks_and_turns_like_the_keys()
    {
        var (game, figure, animation) = Figure();
        using var _ = game;
        var input = game.Engine.Input;
        input.SetPadConnected(true);
        // Pushing the stick forward is negative on this axis, and has to walk towards -Z as w
        // does.
        input.SetPadAxis(PadAxis.LeftY, -1f);

        game.RunFor(1f);
        Assert.Equal(-1f, figure.Transform.Position.Z, 1e-3f);
        Assert.Equal(SimpleMove.WalkingClip, animation.Current);

        // The stick is centred first, so the next second turns without walking. The heading is
        // still 0 at this point, which lets the check below expect -50 outright.
        input.SetPadAxis(PadAxis.LeftY, 0f);
        input.SetPadAxis(PadAxis.LeftX, 1f);
        game.RunFor(1f);
        var forward = figure.Transform.Forward;
        Assert.Equal(-50f, MathF.Atan2(-forward.X, -forward.Z) * 180f / MathF.PI, 0.05f);
        Assert.Equal(SimpleMove.IdleClip, animation.Current);
    }
}

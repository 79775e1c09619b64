/*
 * Plays clips on a small figure and reads the pose back from its shoulder's transform. Figure
 * builds the figure with two clips that move the same part in different ways, one turning and one
 * shifting it, so that a blend shows each clip's share separately. Tests advance the host by known
 * times and compare angle, height and weights with what the keys give at that moment. The last
 * test builds its own figure to show that bad names only cause warnings.
 */
using System.Numerics;

namespace Farebox.Platform.Tests.Animation;

public class AnimationTests
{
    /// <summary>A figure with an arm: "Swing" turns it 30° about X and back each second; "Lift" raises it 0.5 m, held.</summary>
    static (HeadlessHost Game, Platform.Animation Animation, Transform Arm) Figure()
    {
        // Both are filled in by the scene callback, which has run by the time Start returns.
        Platform.Animation animation = null!;
        Transform arm = null!;
        var game = HeadlessHost.Start(scene =>
        {
            var figure = scene.Create("Figure");
            var shoulder = figure.AddChild("Body").AddChild("Shoulder");
            // This is the rest pose. Shift keys are added to it, so Lift takes y from 1.4 to 1.9.
            shoulder.Transform.LocalPosition = new Vector3(0.3f, 1.4f, 0);
            arm = shoulder.Transform;
            animation = figure.AddComponent(new Platform.Animation());
            animation.Add(new AnimationClip("Swing", 1f).Turn("Body/Shoulder", (0f, Vector3.Zero), (0.5f, new Vector3(30, 0, 0))));
            animation.Add(new AnimationClip("Lift", 2f).Shift("Body/Shoulder", (0f, new Vector3(0, 0.5f, 0))));
        });
        return (game, animation, arm);
    }

    static float SwingDegrees(Transform arm)
    {
        // Turns the hanging direction with the arm and measures its angle towards -Z. A turn of
        // 30° about X gives (0, -0.87, -0.5), and Atan2(0.5, 0.87) is 30° again.
        var down = Vector3.Transform(-Vector3.UnitY, arm.LocalRotation);
        return MathF.Atan2(-down.Z, -down.Y) * 180f / MathF.PI;
    }

    [Fact]
    public void A_clip_eases_between_its_keys_and_loops_back_to_the_first()
    {
        var (game, animation, arm) = Figure();
        using var _ = game;
        game.Frames(1);
        animation.Play("Swing");

        game.RunFor(0.5f);
        Assert.Equal(30f, SwingDegrees(arm), 0.5f);
        game.RunFor(0.25f);
        // At 0.75 s the clip is halfway from its last key at 0.5 s back to the first at 1 s, so
        // 30° has fallen to 15°.
        Assert.Equal(15f, SwingDegrees(arm), 0.5f);
        game.RunFor(0.25f);
        Assert.Equal(0f, SwingDegrees(arm), 0.5f);
        // Swing has no shift keys, so the rest position is untouched.
        Assert.Equal(new Vector3(0.3f, 1.4f, 0), arm.LocalPosition);
    }

    [Fact]
    public void A_cross_fade_blends_the_two_clips_by_weight_and_ends_on_the_new_one_alone()
    {
        var (game, animation, arm) = Figure();
        using var _ = game;
        game.Frames(1);
        animation.Play("Lift");
        game.Frames(1);

        animation.CrossFade("Swing", 0.5f);
        // Half of the fade. Swing has also run for 0.25 s by now, which puts it at 15° of its own.
        game.RunFor(0.25f);
        Assert.Equal("Swing", animation.Current);
        Assert.Equal(0.5f, animation.WeightOf("Swing"), 0.02f);
        Assert.Equal(0.5f, animation.WeightOf("Lift"), 0.02f);
        // Half of Lift's 0.5 m rise, and half of Swing's turn at a quarter of its loop.
        Assert.Equal(1.4f + 0.25f, arm.LocalPosition.Y, 0.01f);
        Assert.Equal(7.5f, SwingDegrees(arm), 0.6f);

        // Asked again every frame, the fade goes on rather than starting over.
        for (int i = 0; i < 15; i++)
        {
            animation.CrossFade("Swing", 0.5f);
            game.Frames(1);
        }
        // Had the last call restarted the fade, it would be only 0.1 s into its 0.5 s here, and
        // Swing far from full weight.
        game.RunFor(0.1f);
        Assert.Equal(1f, animation.WeightOf("Swing"));
        Assert.Equal(0f, animation.WeightOf("Lift"));
        // The tolerance is tight because Lift must add nothing at all once its weight is zero.
        Assert.Equal(1.4f, arm.LocalPosition.Y, 1e-4f);
    }

    [Fact]
    public void An_unknown_clip_or_part_is_a_warning_and_the_pose_stays()
    {
        using var game = HeadlessHost.Start(scene =>
        {
            var figure = scene.Create("Figure");
            var animation = figure.AddComponent(new Platform.Animation());
            animation.Add(new AnimationClip("Wave", 1f).Turn("Hand", (0f, new Vector3(0, 0, 40))));
        });
        var animation = game.Engine.FindComponents<Platform.Animation>()[0];
        game.Frames(1);

        animation.CrossFade("Dance");
        // The clip exists but the figure has no part called "Hand", so it still becomes the
        // current clip.
        animation.Play("Wave");
        game.Frames(3);

        Assert.Equal("Wave", animation.Current);
        // One warning for the unknown clip and one for the missing part, which is not repeated on
        // each of the three frames.
        Assert.Equal(2, game.Engine.Log.WarningCount);
        Assert.Equal(0, game.Engine.Log.ErrorCount);
    }
}

/*
 * Checks how a clip moves a panel's shift, scale and alpha over time, in both directions. Build
 * creates a host with a centred 400 x 300 panel whose PanelAnimation holds the Show clip. Tests
 * start the clip by name, let time pass with RunFor, and read the pose from the panel's UiRect.
 * Starting or snapping applies a pose at once; further movement needs frames.
 */
using System.Numerics;
using Farebox.Platform.Widgets;

namespace Farebox.Platform.Tests.Widgets;

public class PanelAnimationTests
{
    /// <summary>
    /// Each pair holds the first and last value. Linear easing makes poses easy to work out:
    /// halfway, at 0.25 s, alpha is 0.5 and scale is 0.8 + 0.2 x 0.5 = 0.9.
    /// </summary>
    static readonly PanelClip Show = new("Info_Show", 0.5f)
    {
        Shift = (new Vector2(0, 80), Vector2.Zero),
        Scale = (0.8f, 1f),
        Alpha = (0f, 1f),
        Ease = Easing.Linear,
    };

    static (HeadlessHost, PanelAnimation, UiRect) Build()
    {
        PanelAnimation? animation = null;
        UiRect? rect = null;
        var game = HeadlessHost.Start(s =>
        {
            var panel = WidgetScene.Canvas(s).AddChild("Info");
            rect = panel.AddComponent(new UiRect()).Place(UiAnchor.Center, Vector2.Zero, new(400, 300));
            panel.AddComponent(new Image());
            animation = panel.AddComponent(new PanelAnimation().Add(Show));
        });
        var engine = game.Engine;
        return (game, animation!, rect!);
    }

    [Fact]
    public void Forwards_runs_from_the_first_pose_to_the_last_and_stops_there()
    {
        var (game, animation, rect) = Build();
        using var _ = game;
        var engine = game.Engine;
        var finished = new List<string>();
        animation.OnFinished.AddListener(finished.Add);

        Assert.True(animation.Play("Info_Show"));
        // Play sets the first pose itself, before a frame runs, so the panel can't flash up in its
        // old pose.
        Assert.Equal(0f, rect.Alpha);
        Assert.Equal(new Vector2(0, 80), rect.Shift);
        Assert.True(animation.IsPlaying);

        game.RunFor(0.25f);
        Assert.Equal(0.5f, rect.Alpha, 2);
        Assert.Equal(0.9f, rect.Scale, 2);

        // This brings the total to about 0.55 s, past the clip's 0.5 s. The pose must stop exactly
        // on the last values, hence no tolerance in the checks.
        game.RunFor(0.3f);
        Assert.False(animation.IsPlaying);
        Assert.Equal(1f, rect.Alpha);
        Assert.Equal(1f, rect.Scale);
        Assert.Equal(Vector2.Zero, rect.Shift);
        Assert.Equal(["Info_Show"], finished);
        // Back at full size with no shift, the panel is centred on 1280 x 720: 640 - 200 = 440 and
        // 360 - 150 = 210.
        Assert.Equal(new ScreenRect(440, 210, 400, 300), rect.ScreenRect);
    }

    [Fact]
    public void Backwards_runs_from_the_last_pose_to_the_first()
    {
        var (game, animation, rect) = Build();
        using var _ = game;
        var engine = game.Engine;
        Assert.True(animation.PlayBackwards("Info_Show"));
        Assert.Equal(1f, rect.Alpha);
        Assert.True(animation.IsBackwards);

        game.RunFor(0.6f);
        Assert.False(animation.IsPlaying);
        Assert.Equal(0f, rect.Alpha);
        Assert.Equal(0.8f, rect.Scale);
        // In this pose the panel's centre is at y 440 and its scaled half-height is 120, so it
        // still spans y 320 to 560. The point tested below lies inside that, so the miss comes
        // from zero alpha and not from the shift.
        Assert.Equal(new Vector2(0, 80), rect.Shift);
        // Faded out, the panel no longer stops the pointer.
        Assert.Null(engine.Widgets.HitTest(new Vector2(640, 360)));
    }

    [Fact]
    public void Clips_run_on_unscaled_time_so_menus_move_while_the_game_is_paused()
    {
        var (game, animation, rect) = Build();
        using var _ = game;
        var engine = game.Engine;
        engine.Time.Scale = 0;
        animation.Play("Info_Show");
        game.RunFor(0.6f);
        Assert.Equal(1f, rect.Alpha);

        // With scaled time chosen and the scale still 0, the backward clip holds its starting
        // pose: alpha stays 1 and it goes on counting as playing.
        animation.UseScaledTime = true;
        animation.PlayBackwards("Info_Show");
        game.RunFor(0.6f);
        Assert.True(animation.IsPlaying);
        Assert.Equal(1f, rect.Alpha);
    }

    [Fact]
    public void An_unknown_clip_is_refused_with_a_warning_and_snap_poses_without_playing()
    {
        var (game, animation, rect) = Build();
        using var _ = game;
        var engine = game.Engine;
        Assert.False(animation.Play("Nope"));
        Assert.Equal(1, engine.Log.WarningCount);

        // toEnd false picks the clip's first pose, where alpha is 0.
        Assert.True(animation.Snap("Info_Show", toEnd: false));
        Assert.False(animation.IsPlaying);
        Assert.Equal(0f, rect.Alpha);
    }

    [Fact]
    public void A_deactivated_panel_pauses_its_clip_until_shown_again()
    {
        var (game, animation, rect) = Build();
        using var _ = game;
        var engine = game.Engine;
        animation.Play("Info_Show");
        animation.Owner.SetActive(false);
        // One second is twice the clip's length, so a clip that kept running while hidden would
        // have finished. IsPlaying stays true because the clip is paused, not stopped.
        game.RunFor(1f);
        Assert.True(animation.IsPlaying);
        animation.Owner.SetActive(true);
        game.RunFor(0.6f);
        Assert.False(animation.IsPlaying);
        Assert.Equal(1f, rect.Alpha);
    }

    [Fact]
    public void Easing_curves_start_at_0_and_end_at_1()
    {
        // Goes through the enum itself, so an easing added later is checked without a change here.
        foreach (var easing in Enum.GetValues<Easing>())
        {
            Assert.Equal(0f, easing.Apply(0f), 4);
            Assert.Equal(1f, easing.Apply(1f), 4);
        }
    }
}

/*
 * Checks where anchored rectangles land on screen, and how scale, shift and alpha pass from parent
 * to child. Build makes one canvas with a stretched panel, a pinned corner box, and a centred
 * child and top band inside the panel. It runs no frame itself, so tests first change sizes or
 * properties and then call Frames(1), after which ScreenRect, PixelScale and the draw list can be
 * read. The expected numbers assume a 1280 x 720 reference size with y running downwards.
 */
using System.Numerics;
using Farebox.Platform.Widgets;

namespace Farebox.Platform.Tests.Widgets;

public class LayoutTests
{
    /// <summary>
    /// Allows 0.01 of difference in each of the four values, since scaled layouts go through float
    /// arithmetic, and reports the whole rectangle on failure.
    /// </summary>
    static void AssertRect(ScreenRect actual, float x, float y, float w, float h)
    {
        Assert.True(MathF.Abs(actual.X - x) < 0.01f && MathF.Abs(actual.Y - y) < 0.01f
            && MathF.Abs(actual.Width - w) < 0.01f && MathF.Abs(actual.Height - h) < 0.01f,
            $"expected ({x}, {y}, {w} x {h}), got {actual}");
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it; the tests do so through a using
    /// local.
    /// </summary>
    static (HeadlessHost Game, UiRect Panel, UiRect Pinned, UiRect Child, UiRect Band) Build()
    {
        UiRect? panel = null, pinned = null, child = null, band = null;
        var game = HeadlessHost.Start(s =>
        {
            var canvas = WidgetScene.Canvas(s);
            // A panel stretched over the canvas with 40-unit margins.
            var p = canvas.AddChild("Panel");
            panel = p.AddComponent(new UiRect()).Fill(40, 40, 40, 40);
            p.AddComponent(new Image());
            // A 200 x 50 box pinned 20 units in from the bottom-right corner.
            var q = canvas.AddChild("Pinned");
            pinned = q.AddComponent(new UiRect()).Place(UiAnchor.BottomRight, new(-20, -20), new(200, 50));
            // Centred 100 x 100 inside the panel.
            var c = p.AddChild("Child");
            child = c.AddComponent(new UiRect()).Place(UiAnchor.Center, Vector2.Zero, new(100, 100));
            // A full-width band across the top of the panel, 60 units high.
            var b = p.AddChild("Band");
            // Both anchors have y 0, the panel's top edge, while x runs from 0 to 1. The width
            // therefore follows the panel and the height stays at 60.
            band = b.AddComponent(new UiRect()).SetAnchors(new(0, 0), new(1, 0), new(0, 0), new(0, 60));
        });
        var engine = game.Engine;
        return (game, panel!, pinned!, child!, band!);
    }

    [Fact]
    public void At_the_reference_size_canvas_units_are_pixels()
    {
        var (game, panel, pinned, child, band) = Build();
        using var _ = game;
        var engine = game.Engine;
        game.Frames(1);

        AssertRect(panel.ScreenRect, 40, 40, 1200, 640);
        // The box's own bottom-right corner sits 20 units inside the canvas corner, which puts its
        // top-left at (1060, 650).
        AssertRect(pinned.ScreenRect, 1280 - 20 - 200, 720 - 20 - 50, 200, 50);
        AssertRect(child.ScreenRect, 640 - 50, 360 - 50, 100, 100);
        AssertRect(band.ScreenRect, 40, 40, 1200, 60);
        Assert.Equal(1f, panel.PixelScale);
    }

    [Fact]
    public void A_larger_window_scales_by_the_smaller_ratio_stretching_and_pinning_as_anchored()
    {
        var (game, panel, pinned, child, band) = Build();
        using var _ = game;
        var engine = game.Engine;
        // 2560 x 1080: ratios 2 and 1.5, so the scale is 1.5 and the canvas is 1706.67 x 720 units.
        engine.Widgets.ScreenSize = new Vector2(2560, 1080);
        game.Frames(1);

        const float s = 1.5f;
        // Margins scale with the units, so 40 becomes 60 pixels per side and the panel measures
        // 2440 x 960. The extra width of the window goes to the stretched panel.
        AssertRect(panel.ScreenRect, 40 * s, 40 * s, 2560 - 80 * s, 1080 - 80 * s);
        AssertRect(pinned.ScreenRect, 2560 - 220 * s, 1080 - 70 * s, 200 * s, 50 * s);
        // The child stays centred on the window at (1280, 540) and grows to 150 x 150; it does not
        // stretch.
        AssertRect(child.ScreenRect, 1280 - 50 * s, 540 - 50 * s, 100 * s, 100 * s);
        AssertRect(band.ScreenRect, 40 * s, 40 * s, 2560 - 80 * s, 60 * s);
        Assert.Equal(s, child.PixelScale);
        var canvas = engine.Find("Canvas")!.GetComponent<Canvas>()!;
        Assert.Equal(s, canvas.Scale);
        // Height is the limiting side, so it stays at the reference 720 units (1080 / 1.5) while
        // the width grows.
        Assert.Equal(720f, canvas.Size.Y, 3);
    }

    [Fact]
    public void Scale_and_shift_apply_about_the_pivot_and_carry_down_to_children()
    {
        var (game, panel, _, child, _) = Build();
        using var _ = game;
        var engine = game.Engine;
        using var e = engine;
        panel.Scale = 0.5f;
        // The shift is not reduced by the panel's own scale: 10 units move the centre by the full
        // 10, from 640 to 650.
        panel.Shift = new Vector2(10, 0);
        game.Frames(1);

        // The panel keeps its centre (640, 360) moved by 10 units, at half size.
        AssertRect(panel.ScreenRect, 650 - 300, 360 - 160, 600, 320);
        // The child shares the panel's centre, so it moves along with it and shrinks from 100 to
        // 50.
        AssertRect(child.ScreenRect, 650 - 25, 360 - 25, 50, 50);
        Assert.Equal(0.5f, child.PixelScale);
    }

    [Fact]
    public void Alpha_multiplies_down_the_hierarchy()
    {
        var (game, panel, _, child, _) = Build();
        using var _ = game;
        var engine = game.Engine;
        using var _e = engine;
        panel.Alpha = 0.5f;
        child.Alpha = 0.5f;
        game.Frames(1);
        // 0.5 x 0.5 gives 0.25; the child's own Alpha stays as set and only EffectiveAlpha
        // includes the parent.
        Assert.Equal(0.25f, child.EffectiveAlpha, 4);
    }

    [Fact]
    public void Offsets_read_back_what_they_were_set_to()
    {
        // Needs no host, as offsets are plain values here. The off-centre pivot matters: with a
        // symmetric one, a mix-up between the two sides could cancel out. Both offsets are read
        // after both are set, so setting the second must not disturb the first.
        var rect = new UiRect { Pivot = new(0.2f, 0.7f) };
        rect.OffsetMin = new(10, 20);
        rect.OffsetMax = new(-30, -40);
        Assert.Equal(new Vector2(10, 20), rect.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rect.OffsetMax);
    }

    [Fact]
    public void Disabled_and_inactive_canvases_are_not_laid_out_or_listed()
    {
        var (game, _, _, _, _) = Build();
        using var _ = game;
        var engine = game.Engine;
        using var _e = engine;
        game.Frames(1);
        // Shows that the canvas does draw at first, without which the empty lists below would
        // prove nothing.
        Assert.NotEmpty(engine.Widgets.DrawList);

        var canvas = engine.Find("Canvas")!;
        canvas.GetComponent<Canvas>()!.Enabled = false;
        game.Frames(1);
        Assert.Empty(engine.Widgets.DrawList);

        // The component is switched back on first, so the second check depends on the inactive
        // object alone.
        canvas.GetComponent<Canvas>()!.Enabled = true;
        canvas.SetActive(false);
        game.Frames(1);
        Assert.Empty(engine.Widgets.DrawList);
        Assert.Empty(engine.Widgets.Canvases);
    }
}

/*
 * Checks a list that shows many rows with a small pool of row objects, which are bound again to
 * new indices as it scrolls. Build sets up the list and records two things: the indices passed to
 * BindRow, in order, and the indices whose buttons were clicked. Tests move the list by offset,
 * pointer, wheel or ScrollToRow, run frames, and compare these records with the list's counters.
 * Rows are placed and bound while a frame runs.
 */
using System.Numerics;
using Farebox.Platform.Widgets;

namespace Farebox.Platform.Tests.Widgets;

public class ScrollListTests
{
    /// <summary>
    /// At 40 units a row this makes 400,000 units of content, so the largest offset in a 400-unit
    /// list is 399,600.
    /// </summary>
    const int Rows = 10_000;

    /// <summary>
    /// Bound and Clicked are the live lists the callbacks add to, so a test may clear Bound to
    /// count from that point on. The test that receives Game disposes it.
    /// </summary>
    sealed record Built(HeadlessHost Game, ScrollList List, List<int> Bound, List<int> Clicked);

    // A 400-unit-high list at (100, 100) of 40-unit rows with no gaps or padding: 10 rows fill it.
    static Built Build(int rows = Rows)
    {
        ScrollList? list = null;
        var bound = new List<int>();
        var clicked = new List<int>();
        var game = HeadlessHost.Start(s =>
        {
            var canvas = WidgetScene.Canvas(s);
            list = WidgetScene.Add(canvas, "Ranking", new ScrollList
            {
                RowCount = rows,
                RowHeight = 40,
                RowSpacing = 0,
                Padding = 0,
                BuildRow = () =>
                {
                    // Makes only the empty structure. Text and click handlers depend on the index,
                    // so they are left to BindRow, which finds the children by the names given
                    // here.
                    var row = new SceneObject("Row");
                    row.AddComponent(new Image());
                    var button = row.AddChild("RowBtn");
                    button.AddComponent(new UiRect()).Place(UiAnchor.Right, Vector2.Zero, new(80, 30));
                    button.AddComponent(new Button());
                    row.AddChild("Name").AddComponent(new Label());
                    return row;
                },
            }, new(100, 100), new(500, 400));
        });
        var engine = game.Engine;
        // Attached before the first Frames call, so that the initial binds land in bound.
        list!.BindRow = (row, index) =>
        {
            bound.Add(index);
            row.FindChild("Name")!.GetComponent<Label>()!.Text = $"Player {index}";
            var button = row.FindChild("RowBtn")!.GetComponent<Button>()!;
            // Row objects are reused for other indices. Without this, a tap on a reused row would
            // also report the indices it had before.
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => clicked.Add(index));
        };
        game.Frames(1);
        return new Built(game, list, bound, clicked);
    }

    [Fact]
    public void Ten_thousand_rows_lay_out_only_the_rows_in_view()
    {
        var (game, list, bound, _) = Build();
        using var _ = game;
        var engine = game.Engine;

        // 10 rows fill the list; one spare row waits just below the edge.
        Assert.Equal(10, list.VisibleRowCount);
        Assert.Equal(11, list.RowsBuilt);
        Assert.Equal(Enumerable.Range(0, 11), bound);
        int rowsLaidOut = engine.Widgets.DrawList.Count(i => i.Widget.Owner.Name == "Row");
        Assert.Equal(11, rowsLaidOut);

        // Half a row down: 11 rows show (one cut at the top, one at the bottom); nothing new is made.
        list.ScrollOffset = 20;
        game.Frames(1);
        Assert.Equal(11, list.VisibleRowCount);
        Assert.Equal(11, list.RowsBuilt);
        // Row 10 was already bound as the spare, so bringing it into view takes no new bind.
        Assert.Equal(11, list.RowsBound);

        // Jump to the middle: only the rows in view are bound, the pool does not grow.
        list.ScrollOffset = 200_000;
        game.Frames(1);
        Assert.Equal(5000, list.FirstVisibleRow);
        Assert.Equal(11, list.RowsBuilt);
        // Rows 5000 to 5010 share nothing with 0 to 10, so all 11 objects are bound once more.
        Assert.Equal(11 + 11, list.RowsBound);
        Assert.Equal("Player 5000", list.GetRow(5000)!.FindChild("Name")!.GetComponent<Label>()!.Text);
        // Row 4999 ends exactly at the top edge and has no object; GetRow returns null for such
        // rows.
        Assert.Null(list.GetRow(4999));

        // The far end is reachable and no further.
        list.ScrollOffset = float.MaxValue;
        game.Frames(1);
        // The oversized offset is clamped to 400,000 - 400 = 399,600, which leaves row 9,990 first
        // in view.
        Assert.Equal(Rows * 40 - 400, list.ScrollOffset);
        Assert.Equal(Rows - 10, list.FirstVisibleRow);
        Assert.True(list.RowsBuilt <= 11);
        // Keeps the draw list tied to the rows in view rather than to the 10,000 in the list.
        Assert.True(engine.Widgets.DrawList.Count < 60);
    }

    [Fact]
    public void Small_scrolls_bind_only_the_rows_that_come_into_view()
    {
        var (game, list, bound, _) = Build();
        using var _ = game;
        var engine = game.Engine;
        // Forgets the initial binds so that only those caused by scrolling are counted.
        bound.Clear();
        // Moves in 40 single-unit frames rather than one jump, so a list that rebinds on each
        // frame would leave many extra entries.
        for (int i = 0; i < 40; i++)
        {
            list.ScrollOffset += 1;
            game.Frames(1);
        }
        // 40 units is one row: row 10 (the spare) came into view with no work; at the end row 0 left,
        // and its object was rebound as the new spare, row 11. Rows 1-10 stayed bound throughout.
        Assert.Equal([11], bound);
    }

    [Fact]
    public void Rows_are_placed_in_the_list_and_clipped_to_it()
    {
        var (game, list, _, clicked) = Build();
        using var _ = game;
        var engine = game.Engine;
        list.ScrollOffset = 20;
        game.Frames(1);

        var first = list.GetRow(0)!.GetComponent<UiRect>()!;
        // The offset of 20 lifts row 0 from y 100 to 80. The row is 14 units narrower than the
        // list.
        Assert.Equal(new ScreenRect(100, 80, 500 - 14, 40), first.ScreenRect);

        // Row 0's button (y 85 to 115) sits half above the list: only its visible half takes taps.
        game.Tap(new Vector2(560, 92));
        Assert.Empty(clicked);
        // Row 0's button is visible from y 100 to 115, so 110 hits it. Row 1's button spans 125 to
        // 155, so 140 hits that one, giving 0 and then 1.
        game.Tap(new Vector2(560, 110));
        game.Tap(new Vector2(560, 140));
        Assert.Equal([0, 1], clicked);
    }

    [Fact]
    public void Wheel_drag_and_the_scroll_bar_scroll_the_list()
    {
        var (game, list, _, clicked) = Build();
        using var _ = game;
        var engine = game.Engine;

        // Rests the pointer over the list, unpressed, before the wheel turns.
        engine.Input.SetPointer(new Vector2(300, 300), false);
        // Negative wheel values move towards the end of the list: two steps down here, then one
        // step back up.
        engine.Input.SetScroll(-2);
        game.Frames(1);
        Assert.Equal(2 * list.WheelStep, list.ScrollOffset);
        engine.Input.SetScroll(1);
        game.Frames(1);
        Assert.Equal(list.WheelStep, list.ScrollOffset);

        // A drag that starts on a row's button scrolls instead of clicking it.
        float before = list.ScrollOffset;
        engine.Input.SetPointer(new Vector2(560, 300), true);
        game.Frames(1);
        // Moves in small steps with the button held, so that the press turns into a drag once it
        // passes the threshold.
        for (int y = 290; y >= 200; y -= 10)
        {
            engine.Input.SetPointer(new Vector2(560, y), true);
            game.Frames(1);
        }
        engine.Input.SetPointer(new Vector2(560, 200), false);
        game.Frames(1);
        Assert.Empty(clicked);
        // The pointer travels 100 units up. The bound gives away the drag threshold and 10 units
        // more, and sets no upper limit, as a released list may keep moving.
        Assert.True(list.ScrollOffset >= before + 90 - WidgetSystem.DragThreshold - 0.01f, $"offset {list.ScrollOffset}");

        // Pressing at the bottom of the bar jumps to the end of the list.
        var track = list.ScrollBarTrack(list.ScreenRect, 1f);
        // One unit above the bottom edge is still inside the track.
        engine.Input.SetPointer(new Vector2(track.Center.X, track.Bottom - 1), true);
        game.Frames(1);
        engine.Input.SetPointer(new Vector2(track.Center.X, track.Bottom - 1), false);
        game.Frames(1);
        Assert.Equal(list.MaxScrollOffset, list.ScrollOffset, 1);
    }

    [Fact]
    public void A_fling_keeps_moving_after_release_and_comes_to_rest()
    {
        var (game, list, _, _) = Build();
        using var _ = game;
        var engine = game.Engine;
        engine.Input.SetPointer(new Vector2(300, 450), true);
        game.Frames(1);
        // Ten moves of mostly 30 units a frame give the list speed, and the release follows
        // straight after the last one, with no pause to slow it down.
        for (int y = 440; y >= 150; y -= 30)
        {
            engine.Input.SetPointer(new Vector2(300, y), true);
            game.Frames(1);
        }
        engine.Input.SetPointer(new Vector2(300, 150), false);
        game.Frames(1);
        // Read after the release frame, so the 100 units required below must come from the fling
        // alone.
        float released = list.ScrollOffset;
        game.RunFor(3f);
        Assert.True(list.ScrollOffset > released + 100, $"{released} -> {list.ScrollOffset}");
        float rest = list.ScrollOffset;
        // Exact equality over ten more frames shows that the list has stopped, not just slowed.
        game.Frames(10);
        Assert.Equal(rest, list.ScrollOffset);
    }

    [Fact]
    public void Changing_the_row_count_or_refreshing_rebinds_the_rows_in_view()
    {
        var (game, list, bound, _) = Build(rows: 3);
        using var _ = game;
        var engine = game.Engine;
        // Three rows take 120 of the 400 units, so there is no spare row to bind and nothing to
        // scroll.
        Assert.Equal([0, 1, 2], bound);
        Assert.Equal(0f, list.MaxScrollOffset);

        bound.Clear();
        // Nothing has changed in the list itself, yet the rows in view must be bound again, so
        // that changed data behind them can show.
        list.Refresh();
        game.Frames(1);
        Assert.Equal([0, 1, 2], bound);

        bound.Clear();
        list.RowCount = 1;
        game.Frames(1);
        Assert.Equal([0], bound);
        // The objects of the two rows that went away may not stay active, or they would still be
        // drawn.
        Assert.Equal(1, list.Owner.Children.Count(c => c.ActiveSelf));

        list.RowCount = 0;
        game.Frames(1);
        Assert.Equal(0, list.VisibleRowCount);
        Assert.DoesNotContain(list.Owner.Children, c => c.ActiveSelf);
    }

    [Fact]
    public void Scroll_to_row_brings_it_fully_into_view()
    {
        var (game, list, _, _) = Build();
        using var _ = game;
        var engine = game.Engine;
        list.ScrollToRow(100);
        game.Frames(1);
        // Row 100 spans 4,000 to 4,040 and lies below the view, so it is lined up with the bottom
        // edge: 4,040 - 400 = 3,640.
        Assert.Equal(100 * 40 + 40 - 400, list.ScrollOffset);
        // Row 3 lies above the view, so it is lined up with the top edge at 120. The offset is
        // right at once, without a frame.
        list.ScrollToRow(3);
        Assert.Equal(3 * 40, list.ScrollOffset);
    }
}

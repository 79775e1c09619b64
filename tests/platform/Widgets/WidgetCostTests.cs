/*
 * Guards the widget system against garbage made in each frame. The test builds a canvas with a
 * button, an input field and a scrolling list of 10,000 rows, warms it up, then counts the bytes
 * the current thread allocates while it scrolls, lays out and hit-tests. Layout and HitTest are
 * called directly, so the rest of a frame stays out of the count.
 */
using System.Numerics;
using Farebox.Platform.Widgets;

namespace Farebox.Platform.Tests.Widgets;

public class WidgetCostTests
{
    [Fact]
    public void Layout_and_hit_testing_allocate_nothing_per_frame_once_warm_even_while_a_long_list_scrolls()
    {
        // The texts are made beforehand, so binding a row hands over an existing string and adds
        // nothing to the count.
        var names = Enumerable.Range(0, 10_000).Select(i => "player_" + i).ToArray();
        ScrollList? list = null;
        using var game = HeadlessHost.Start(s =>
        {
            var canvas = WidgetScene.Canvas(s);
            WidgetScene.Button(canvas, "Play", new(20, 20), new(200, 60));
            WidgetScene.Add(canvas, "Name", new InputField(), new(20, 100), new(300, 50));
            list = WidgetScene.Add(canvas, "Ranking", new ScrollList { RowCount = names.Length, RowHeight = 40 }, new(400, 20), new(500, 600));
            list.BuildRow = () =>
            {
                var row = new SceneObject("Row");
                row.AddComponent(new Image());
                row.AddChild("Name").AddComponent(new Label());
                return row;
            };
            list.BindRow = (row, i) => row.Children[0].GetComponent<Label>()!.Text = names[i];
        });
        var engine = game.Engine;
        game.Frames(2);
        // Warm-up: first-time work such as building rows and compiling methods has to happen
        // before measuring starts.
        for (int i = 0; i < 50; i++)
        {
            list!.ScrollOffset += 7;
            engine.Widgets.Layout();
        }

        // The least of three rounds: a real per-frame allocation shows in every round, while the
        // runtime's own one-off work (a method compiled again, say) does not.
        long allocated = long.MaxValue;
        for (int round = 0; round < 3 && allocated > 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 500; i++)
            {
                // A round scrolls 3,500 pixels, about 87 rows of 40, so rebinding rows is part of
                // what is measured.
                list!.ScrollOffset += 7;
                engine.Widgets.Layout();
                engine.Widgets.HitTest(new Vector2(600, 300));
            }
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        // A view of 600 shows 15 rows of 40, or 16 when scrolled partway into a row; the bound
        // leaves one to spare. More would mean that rows are built instead of reused.
        Assert.True(list!.RowsBuilt <= 17, $"{list.RowsBuilt} rows built");
    }
}

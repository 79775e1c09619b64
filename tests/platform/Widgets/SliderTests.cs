/*
 * Pins down how a Slider turns assigned numbers and pointer positions into its Value. The first
 * three tests set properties on a bare Slider with no scene. The last puts one on a canvas in a
 * HeadlessHost, where a pointer state set on the input takes effect when the next frame runs, so
 * each SetPointer is followed by Frames(1).
 */
using System.Numerics;
using Farebox.Platform.Widgets;

namespace Farebox.Platform.Tests.Widgets;

public class SliderTests
{
    [Fact]
    public void Value_is_clamped_to_the_range_and_reports_only_real_changes()
    {
        var slider = new Slider { Min = 0, Max = 1 };
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.Value = 2f;
        Assert.Equal(1f, slider.Value);
        slider.Value = 5f;
        // By now the listener has heard 1 once: 5 clamps to the 1 already held, so it reports
        // nothing.
        slider.Value = -3f;
        Assert.Equal(0f, slider.Value);
        // NaN has no place in the range; the value stays 0 and no event follows.
        slider.Value = float.NaN;
        Assert.Equal([1f, 0f], seen);
    }

    [Fact]
    public void Stepping_past_the_end_lands_exactly_on_it()
    {
        // The switch of the settings menu adds 10 x the frame time until the value reaches 1.
        var slider = new Slider();
        int steps = 0;
        while (slider.Value != 1f && steps < 100)
        {
            // Each step adds 0.167, so five steps give 0.835 and the sixth would give 1.002, which
            // the clamp turns into exactly 1.
            slider.Value += 10f * 0.0167f;
            steps++;
        }
        Assert.Equal(1f, slider.Value);
        Assert.Equal(6, steps);
    }

    [Fact]
    public void Whole_numbers_round_and_a_changed_range_reclamps()
    {
        var slider = new Slider { Max = 10, WholeNumbers = true };
        slider.Value = 3.6f;
        Assert.Equal(4f, slider.Value);
        slider.Max = 2;
        Assert.Equal(2f, slider.Value);
        // Raising Min above Max pushes Max up to 5 as well, so the range stays in order.
        slider.Min = 5;
        Assert.Equal(5f, slider.Value);
        Assert.Equal(5f, slider.Max);
    }

    [Fact]
    public void Pressing_and_dragging_moves_the_value_with_the_pointer()
    {
        Slider? slider = null;
        using var game = HeadlessHost.Start(s =>
            slider = WidgetScene.Add(WidgetScene.Canvas(s), "Volume", new Slider { Min = 0, Max = 100 }, new(100, 100), new(440, 40)));
        var engine = game.Engine;
        game.Frames(1);
        // The handle is 40 tall, so its centre travels from x = 120 to x = 520.
        var (start, end) = Slider.Travel(slider!.ScreenRect);
        Assert.Equal(120f, start);
        Assert.Equal(520f, end);

        // The travel of 400 pixels covers 100 units, 4 pixels a unit: (220 - 120) / 4 = 25.
        engine.Input.SetPointer(new Vector2(220, 120), true);
        game.Frames(1);
        Assert.Equal(25f, slider.Value, 3);
        // y = 300 lies below the slider, which ends at 140; the drag goes on because the button
        // was pressed on it.
        engine.Input.SetPointer(new Vector2(420, 300), true);
        game.Frames(1);
        Assert.Equal(75f, slider.Value, 3);
        engine.Input.SetPointer(new Vector2(900, 300), true);
        game.Frames(1);
        Assert.Equal(100f, slider.Value);
        engine.Input.SetPointer(new Vector2(900, 300), false);
        game.Frames(1);

        slider.Interactable = false;
        // On an enabled slider this press at the start of the travel would give 0.
        engine.Input.SetPointer(new Vector2(120, 120), true);
        game.Frames(1);
        Assert.Equal(100f, slider.Value);
    }
}

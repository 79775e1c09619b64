/*
 * Checks which widget a press or a click by name reaches, and when it is refused. Most tests start
 * from OneButton, which builds a canvas with a single button and, if given a journal, three
 * listeners that write to it, so one click adds three entries. Pointer tests change the input
 * state and then step frames, since presses are handled as frames run, while Widgets.Click and
 * TryClick act at once and report whether the click went through. The refusal and stacking tests
 * use both routes to show that they follow the same rules.
 */
using System.Numerics;
using Farebox.Platform.Widgets;

namespace Farebox.Platform.Tests.Widgets;

public class ClickRoutingTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose of it. Without a journal the button has
    /// no listeners, which leaves a test free to add its own.
    /// </summary>
    static HeadlessHost OneButton(out Button button, List<string>? journal = null)
    {
        // A lambda cannot capture an out parameter, so the button goes through this local.
        Button? b = null;
        var game = HeadlessHost.Start(s =>
        {
            var canvas = WidgetScene.Canvas(s);
            b = WidgetScene.Button(canvas, "StartBtn", new(100, 100), new(200, 60));
        });
        var engine = game.Engine;
        button = b!;
        if (journal is not null)
        {
            var j = journal;
            button.OnClick.AddListener(() => j.Add("first"));
            button.OnClick.AddListener(() => j.Add("second"));
            button.OnClick.AddListener(() => j.Add("third"));
        }
        game.Frames(1);
        return game;
    }

    [Fact]
    public void Click_by_name_runs_the_listeners_in_the_order_added()
    {
        var journal = new List<string>();
        using var game = OneButton(out _, journal);
        var engine = game.Engine;

        Assert.True(engine.Widgets.Click("StartBtn"));
        Assert.Equal(["first", "second", "third"], journal);
    }

    [Fact]
    public void A_scripted_pointer_tap_on_the_computed_rectangle_clicks_once_on_release()
    {
        var journal = new List<string>();
        using var game = OneButton(out var button, journal);
        var engine = game.Engine;
        Assert.Equal(new ScreenRect(100, 100, 200, 60), button.ScreenRect);

        // The tap is spread over two frames: the first sees the pointer down and the second sees
        // it released, so the journal must still be empty in between.
        engine.Input.TapPointer(new Vector2(150, 120));
        game.Frames(1);
        Assert.Empty(journal);
        Assert.Equal(WidgetState.Pressed, button.State);
        game.Frames(1);
        Assert.Equal(["first", "second", "third"], journal);
        // Further frames show that the release is not counted again.
        game.Frames(3);
        Assert.Equal(3, journal.Count);
    }

    [Fact]
    public void A_tap_beside_the_button_does_not_click_it()
    {
        var journal = new List<string>();
        using var game = OneButton(out _, journal);
        var engine = game.Engine;
        // The button covers X from 100 up to 300, so 99 is just outside on the left, and 300 shows
        // that the right edge itself does not belong to it.
        game.Tap(new Vector2(99, 120));
        game.Tap(new Vector2(300, 120));
        Assert.Empty(journal);
    }

    [Fact]
    public void Pressing_then_releasing_elsewhere_is_not_a_click()
    {
        var journal = new List<string>();
        using var game = OneButton(out var button, journal);
        var engine = game.Engine;
        engine.Input.SetPointer(button.ScreenRect.Center, true);
        game.Frames(1);
        // The pointer moves away while still held down, so the press belongs to the button but the
        // release does not.
        engine.Input.SetPointer(new Vector2(600, 600), true);
        game.Frames(1);
        engine.Input.SetPointer(new Vector2(600, 600), false);
        game.Frames(1);
        Assert.Empty(journal);
    }

    [Fact]
    public void Hover_shows_while_the_pointer_rests_on_an_interactable_button()
    {
        using var game = OneButton(out var button);
        var engine = game.Engine;
        // The pointer rests on the button without being pressed, so this is hover and not a press.
        engine.Input.SetPointer(button.ScreenRect.Center, false);
        game.Frames(1);
        Assert.Equal(WidgetState.Hover, button.State);
        Assert.Same(button, engine.Widgets.Hovered);
        // The pointer does not move; the change of state alone must end the hover.
        button.Interactable = false;
        game.Frames(1);
        Assert.Equal(WidgetState.Disabled, button.State);
        Assert.Null(engine.Widgets.Hovered);
    }

    public enum Refusal { NotInteractable, Inactive, Disabled, CanvasDisabled, CanvasInactive, FadedOut }

    /// <summary>
    /// Applies one cause when refused is true and undoes the same cause when it is false, so a test
    /// can go there and back with one call each way.
    /// </summary>
    static void Refuse(Button button, Refusal refusal, bool refused)
    {
        // Held through the button, as a hidden canvas can no longer be found by name.
        var canvas = button.Owner.Parent!;
        switch (refusal)
        {
            case Refusal.NotInteractable: button.Interactable = !refused; break;
            case Refusal.Inactive: button.Owner.SetActive(!refused); break;
            case Refusal.Disabled: button.Enabled = !refused; break;
            case Refusal.CanvasDisabled: canvas.GetComponent<Canvas>()!.Enabled = !refused; break;
            case Refusal.CanvasInactive: canvas.SetActive(!refused); break;
            case Refusal.FadedOut: button.Rect.Alpha = refused ? 0 : 1; break;
        }
    }

    /// <summary>
    /// The reasons fall into two groups: an inactive button or canvas takes the button out of the
    /// search by name, giving "no live button", while in the other cases it is found and then
    /// turned down for a stated cause.
    /// </summary>
    [Theory]
    [InlineData(Refusal.NotInteractable, "it is not interactable")]
    [InlineData(Refusal.Inactive, "no live button")]
    [InlineData(Refusal.Disabled, "its component is disabled")]
    [InlineData(Refusal.CanvasDisabled, "it is not under a live, enabled canvas")]
    [InlineData(Refusal.CanvasInactive, "no live button")]
    [InlineData(Refusal.FadedOut, "it is faded out")]
    public void A_refused_button_clicks_neither_by_name_nor_by_tap_until_the_cause_is_undone(Refusal refusal, string reasonPart)
    {
        var journal = new List<string>();
        using var game = OneButton(out var button, journal);
        var engine = game.Engine;
        // Taken before the refusal, so both taps land on the same spot whatever hiding does to the
        // rectangle.
        var at = button.ScreenRect.Center;

        Refuse(button, refusal, refused: true);
        Assert.False(engine.Widgets.Click("StartBtn"));
        Assert.False(engine.Widgets.TryClick("StartBtn", out var reason));
        Assert.Contains(reasonPart, reason);
        game.Tap(at);
        Assert.Empty(journal);

        Refuse(button, refusal, refused: false);
        game.Tap(at);
        // Three entries are one click: the tap after the cause is undone counts, and the earlier
        // refused one is not made up for.
        Assert.Equal(3, journal.Count);
    }

    [Fact]
    public void The_topmost_canvas_wins_and_a_covering_panel_blocks_the_button_beneath()
    {
        var order = new List<string>();
        Button? low = null, high = null;
        SceneObject? highCanvas = null;
        using var game = HeadlessHost.Start(s =>
        {
            // Built top first, so draw order and not creation order must decide.
            highCanvas = WidgetScene.Canvas(s, "Top", drawOrder: 10);
            high = WidgetScene.Button(highCanvas, "HighBtn", new(100, 100), new(200, 60));
            var bottom = WidgetScene.Canvas(s, "Bottom", drawOrder: 0);
            low = WidgetScene.Button(bottom, "LowBtn", new(100, 100), new(200, 60));
        });
        var engine = game.Engine;
        low!.OnClick.AddListener(() => order.Add("low"));
        high!.OnClick.AddListener(() => order.Add("high"));
        game.Frames(1);

        // Both buttons cover 100 to 300 by 100 to 160, so this point is the centre of both.
        game.Tap(new Vector2(200, 130));
        Assert.Equal(["high"], order);
        // A click by name obeys the covering too, and the reason names the widget in the way.
        Assert.False(engine.Widgets.TryClick("LowBtn", out var reason));
        Assert.Contains("HighBtn", reason);

        // A full-screen panel image on the top canvas covers everything under it.
        high.Owner.SetActive(false);
        // The top button is already hidden, so only this panel can stop the tap. It is given no
        // rectangle of its own.
        var blocker = highCanvas!.AddChild("Modal");
        blocker.AddComponent(new Image { Color = new Rgba(0, 0, 0, 128) });
        game.Tap(new Vector2(200, 130));
        Assert.False(engine.Widgets.Click("LowBtn"));
        Assert.Equal(["high"], order);

        // Raising the bottom canvas above it makes its button reachable again.
        engine.Find("Bottom")!.GetComponent<Canvas>()!.DrawOrder = 20;
        game.Tap(new Vector2(200, 130));
        Assert.Equal(["high", "low"], order);
        Assert.True(engine.Widgets.Click("LowBtn"));
    }

    [Fact]
    public void A_label_on_a_button_passes_the_press_to_the_button()
    {
        var journal = new List<string>();
        using var game = OneButton(out var button, journal);
        var engine = game.Engine;
        var label = button.Label!;
        // Makes the label itself the topmost hit, so the press has to be passed up from it to the
        // button that owns it.
        label.BlocksPointer = true;
        Assert.Same(label, engine.Widgets.HitTest(button.ScreenRect.Center));
        game.Tap(button);
        Assert.Equal(3, journal.Count);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_rest_still_run()
    {
        var journal = new List<string>();
        using var game = OneButton(out var button);
        var engine = game.Engine;
        button.OnClick.AddListener(() => journal.Add("a"));
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => journal.Add("c"));
        // A listener that throws does not make the click a failure: the call still returns true
        // and the error goes to the log.
        Assert.True(engine.Widgets.Click("StartBtn"));
        Assert.Equal(["a", "c"], journal);
        Assert.Equal(1, engine.Log.ErrorCount);
    }

    [Fact]
    public void A_listener_that_hides_its_own_panel_takes_effect_for_the_next_press()
    {
        int clicks = 0;
        using var game = OneButton(out var button);
        var engine = game.Engine;
        button.OnClick.AddListener(() => { clicks++; button.Owner.SetActive(false); });
        game.Tap(button);
        // The second tap falls on the place where the button was, and the button is now hidden.
        game.Tap(button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Toggles_flip_by_click_and_by_tap_and_report_each_change()
    {
        Toggle? toggle = null;
        using var game = HeadlessHost.Start(s =>
            toggle = WidgetScene.Add(WidgetScene.Canvas(s), "KeepMe", new Toggle(), new(10, 10), new(80, 40)));
        var engine = game.Engine;
        var seen = new List<bool>();
        toggle!.OnValueChanged.AddListener(seen.Add);
        game.Frames(1);

        Assert.True(engine.Widgets.Click("KeepMe"));
        game.Tap(toggle);
        toggle.IsOn = true;
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        // The click turns it on, the tap turns it off and the first assignment turns it on again.
        // The repeated assignment changes nothing and is not reported, and the last call changes
        // the value silently, so the toggle ends off although the last report was true.
        Assert.Equal([true, false, true], seen);
        Assert.False(toggle.IsOn);
    }
}

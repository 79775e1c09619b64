/*
 * Checks moving the focus between controls with keys, D-pad and stick, and pressing, adjusting and
 * going back from the focused control. The nested Menu builds the scene and records clicks by
 * button name, so a test sends input through Key or Pad, which also step the frames, and then
 * reads Focused or Clicks. With nothing focused, the first navigation press only shows the focus
 * on the first control; later presses move it. Tests therefore usually open with a Tab, which
 * lands on NW.
 */
using System.Numerics;
using Farebox.Platform.Widgets;

namespace Farebox.Platform.Tests.Widgets;

public class FocusNavigationTests
{
    /// <summary>
    /// A menu of four buttons in a square (NW NE / SW SE), a toggle and a slider below them, a hidden
    /// and a greyed-out button; and above it a dialog canvas, hidden, with two buttons, its back button "Cancel".
    /// </summary>
    sealed class Menu : IDisposable
    {
        public readonly HeadlessHost Game;
        public readonly List<string> Clicks = [];
        public Toggle Toggle = null!;
        public Slider Slider = null!;
        public SceneObject Dialog = null!;
        public SceneObject MenuCanvas = null!;

        public Menu()
        {
            Game = HeadlessHost.Start(scene =>
            {
                MenuCanvas = WidgetScene.Canvas(scene);
                // The loop variable is new on each pass, so each listener keeps the name of its
                // own button.
                foreach (var (name, x, y) in new[] { ("NW", 100, 100), ("NE", 500, 100), ("SW", 100, 300), ("SE", 500, 300) })
                    WidgetScene.Button(MenuCanvas, name, new(x, y), new(200, 60)).OnClick.AddListener(() => Clicks.Add(name));
                WidgetScene.Button(MenuCanvas, "Hidden", new(300, 200), new(100, 40)).Owner.SetActive(false);
                WidgetScene.Button(MenuCanvas, "Grey", new(300, 240), new(100, 40)).Interactable = false;
                Toggle = WidgetScene.Add(MenuCanvas, "Sound", new Toggle(), new(100, 450), new(80, 40));
                Slider = WidgetScene.Add(MenuCanvas, "Volume", new Slider { Min = 0, Max = 10, WholeNumbers = true, Value = 5 }, new(300, 450), new(300, 40));

                var dialogCanvas = WidgetScene.Canvas(scene, "Dialog Canvas", drawOrder: 5);
                Dialog = dialogCanvas.AddChild("Dialog");
                Dialog.AddComponent(new UiRect()).Place(UiAnchor.Center, Vector2.Zero, new(400, 300));
                WidgetScene.Button(Dialog, "Ok", new(20, 200), new(150, 60)).OnClick.AddListener(() => Clicks.Add("Ok"));
                var cancel = WidgetScene.Button(Dialog, "Cancel", new(220, 200), new(150, 60));
                cancel.OnClick.AddListener(() => { Clicks.Add("Cancel"); Dialog.SetActive(false); });
                // The scope sits on the canvas, which stays active, while the Dialog object below
                // it is what gets shown and hidden.
                dialogCanvas.AddComponent(new FocusScope { Back = cancel });
                Dialog.SetActive(false);
            });
            Game.Frames(1);
        }

        /// <summary>
        /// Null when no control has the focus.
        /// </summary>
        public string? Focused => Game.Engine.Widgets.FocusedControl?.Owner.Name;

        public void Key(string key) => Game.PressKey(key);

        public void Pad(string button)
        {
            Game.Engine.Input.TapPadButton(button);
            // Two frames let both the press and the release of the tap be seen.
            Game.Frames(2);
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void Tab_and_shift_tab_go_round_the_shown_interactable_controls_in_paint_order_the_first_press_only_showing_the_focus()
    {
        using var menu = new Menu();
        var seen = new List<string?>();
        // Six controls can take the focus, so the seventh Tab shows the wrap back to NW. Hidden
        // and Grey are skipped.
        for (int i = 0; i < 7; i++)
        {
            menu.Key("tab");
            seen.Add(menu.Focused);
        }
        Assert.Equal(["NW", "NE", "SW", "SE", "Sound", "Volume", "NW"], seen);
        Assert.Empty(menu.Clicks);

        // Shift stays held while Tab is pressed; going back from NW wraps to the last control.
        menu.Game.Engine.Input.SetKey("leftshift", true);
        menu.Key("tab");
        Assert.Equal("Volume", menu.Focused);
    }

    [Theory]
    [InlineData("NW", "right", "NE")]
    [InlineData("NW", "down", "SW")]
    [InlineData("NE", "left", "NW")]
    [InlineData("SE", "up", "NE")]
    [InlineData("SW", "down", "Sound")]
    [InlineData("SE", "down", "Volume")]
    [InlineData("NW", "up", "NW")]
    [InlineData("NE", "right", "NE")]
    public void The_arrows_move_to_the_nearest_control_that_way_and_stay_put_at_the_edge(string from, string arrow, string to)
    {
        using var menu = new Menu();
        // This Tab lands on NW, and the loop goes on until the starting control is reached. The
        // name must be one that can take the focus, or the loop would not end.
        menu.Key("tab");
        while (menu.Focused != from) menu.Key("tab");
        menu.Key(arrow);
        Assert.Equal(to, menu.Focused);
    }

    [Fact]
    public void The_d_pad_moves_like_the_arrows_and_a_presses_like_enter()
    {
        using var menu = new Menu();
        menu.Game.Engine.Input.SetPadConnected(true);
        // Nothing is focused yet, so this press shows NW and does not move down from it.
        menu.Pad(PadButton.DpadDown);
        Assert.Equal("NW", menu.Focused);
        menu.Pad(PadButton.DpadRight);
        menu.Pad(PadButton.A);
        // Goes on from NE, where the pad left off: both devices move the same focus.
        menu.Key("down");
        menu.Key("enter");
        Assert.Equal(["NE", "SE"], menu.Clicks);
    }

    [Fact]
    public void The_left_stick_steps_the_focus_once_per_push_and_only_again_after_coming_back()
    {
        using var menu = new Menu();
        var input = menu.Game.Engine.Input;
        input.SetPadConnected(true);
        menu.Key("tab");
        var seen = new List<string?>();
        // The first push steps right to NE, and pushing further adds no step. After coming back to
        // 0.1, the push with Y at 0.8 steps down to SE. After the centre, the last push is
        // diagonal and the larger axis, X at -0.7, decides: left to SW, not up to NE.
        foreach (var (x, y) in new[] { (0.9f, 0f), (1f, 0.1f), (0.4f, 0f), (0.1f, 0f), (0.2f, 0.8f), (0f, 0f), (-0.7f, -0.65f) })
        {
            input.SetPadAxis(PadAxis.LeftX, x);
            input.SetPadAxis(PadAxis.LeftY, y);
            menu.Game.Frames(2);
            seen.Add(menu.Focused);
        }
        Assert.Equal(["NE", "NE", "NE", "NE", "SE", "SE", "SW"], seen);
    }

    [Fact]
    public void Enter_flips_a_focused_toggle_and_left_and_right_move_a_focused_slider_instead_of_the_focus()
    {
        using var menu = new Menu();
        menu.Key("tab");
        while (menu.Focused != "Sound") menu.Key("tab");
        menu.Key("enter");
        Assert.True(menu.Toggle.IsOn);

        menu.Key("tab");
        menu.Key("right");
        menu.Key("right");
        menu.Key("left");
        // From 5, two steps up and one down make 6, and the focus has not left the slider.
        Assert.Equal(6f, menu.Slider.Value);
        Assert.Equal("Volume", menu.Focused);

        // Held, the key repeats after a moment, as a held key does in a text.
        var input = menu.Game.Engine.Input;
        input.SetKey("left", true);
        menu.Game.RunFor(0.35f);
        // One step so far, from 6 to 5: the first press counts at once and the repeat has not yet
        // begun.
        Assert.Equal(5f, menu.Slider.Value);
        menu.Game.RunFor(0.3f);
        input.SetKey("left", false);
        menu.Game.RunFor(0.5f);
        // The further 0.3 s of holding must add two to four steps. The half second after the
        // release gives a repeat that failed to stop time to push the value below the band.
        Assert.InRange(menu.Slider.Value, 1f, 3f);
        // The slider uses only left and right, so up moves the focus as usual.
        menu.Key("up");
        Assert.Equal("SE", menu.Focused);
    }

    [Fact]
    public void A_screen_shown_above_takes_the_focus_escape_and_b_press_its_back_control_and_the_focus_returns_below()
    {
        using var menu = new Menu();
        menu.Key("tab");
        menu.Dialog.SetActive(true);
        menu.Game.Frames(1);
        // The menu's focus is dropped when the dialog covers it, and the dialog shows none until a
        // key asks for it.
        Assert.Null(menu.Focused);
        menu.Key("tab");
        menu.Key("tab");
        menu.Key("tab");
        // Three presses over two buttons give Ok, Cancel, Ok, so Tab stays within the dialog and
        // does not reach the menu below.
        Assert.Equal("Ok", menu.Focused);

        menu.Key("escape");
        Assert.Equal(["Cancel"], menu.Clicks);
        menu.Key("tab");
        Assert.Equal("NW", menu.Focused);

        menu.Dialog.SetActive(true);
        menu.Game.Engine.Input.SetPadConnected(true);
        menu.Pad(PadButton.B);
        Assert.Equal(["Cancel", "Cancel"], menu.Clicks);
        // The B press has closed the dialog again through Cancel, so Escape finds no back control
        // to press.
        menu.Key("escape");
        Assert.Equal(2, menu.Clicks.Count);

        // A screen whose Escape means something else goes back on B only.
        menu.Dialog.SetActive(true);
        menu.Game.Engine.Find("Dialog Canvas")!.GetComponent<FocusScope>()!.BackOnEscape = false;
        menu.Key("escape");
        Assert.Equal(2, menu.Clicks.Count);
        menu.Pad(PadButton.B);
        Assert.Equal(3, menu.Clicks.Count);
    }

    [Fact]
    public void A_canvas_that_is_not_navigable_is_passed_over_but_a_focus_scope_on_it_is_a_screen_of_its_own()
    {
        using var menu = new Menu();
        menu.MenuCanvas.GetComponent<Canvas>()!.Navigable = false;
        menu.Key("tab");
        Assert.Null(menu.Focused);

        // Only this button gets a scope, so of the whole canvas it alone can take the focus, and
        // the second Tab stays on it.
        menu.Game.Engine.Find("SW")!.AddComponent(new FocusScope());
        menu.Key("tab");
        menu.Key("tab");
        Assert.Equal("SW", menu.Focused);
        menu.Key("enter");
        Assert.Equal(["SW"], menu.Clicks);
    }

    [Fact]
    public void A_pointer_press_takes_the_focus_away_and_a_focused_control_that_hides_loses_it()
    {
        using var menu = new Menu();
        menu.Key("tab");
        // This point lies clear of the controls, which end at X 700 and Y 490, so a press on empty
        // space is enough to drop the focus.
        menu.Game.Tap(new Vector2(1000, 650));
        Assert.Null(menu.Focused);

        menu.Key("tab");
        // The tap cleared the focus, so the first Tab shows NW again and this one moves on to NE,
        // the control about to be hidden.
        menu.Key("tab");
        menu.Game.Engine.Find("NE")!.SetActive(false);
        menu.Game.Frames(1);
        Assert.Null(menu.Focused);
    }
}

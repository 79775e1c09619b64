/*
 * Drives text fields through a headless host and checks focus, typing, editing keys, limits and
 * events. Form gives a test its own small login form, already one frame old. Input then takes one
 * of two routes: engine.Widgets.Type and Click act on a control by name and are asserted on at
 * once, while AddTypedText and SetKey only queue input that a following frame reads. A queued step
 * therefore needs Frames or RunFor before its assert.
 */
using System.Numerics;
using Farebox.Platform.Widgets;

namespace Farebox.Platform.Tests.Widgets;

public class InputFieldTests
{
    /// <summary>
    /// Hands back the host, which the caller must dispose. The fields pass through the locals e and
    /// p because a lambda can't assign out parameters, and the null-forgiving reads rely on Start
    /// having run the callback before it returns.
    /// </summary>
    static HeadlessHost Form(out InputField email, out InputField password)
    {
        InputField? e = null, p = null;
        var game = HeadlessHost.Start(s =>
        {
            var canvas = WidgetScene.Canvas(s);
            // Email, password and button are added from top to bottom, the same sequence the tab
            // test expects focus to follow.
            e = WidgetScene.Add(canvas, "EmailField", new InputField { Placeholder = "E-mail" }, new(100, 100), new(400, 50));
            // The limit of 8 is what the limit test counts on; it also leaves room for the 7
            // characters of "hunter2" in the star test.
            p = WidgetScene.Add(canvas, "PasswordField", new InputField { IsPassword = true, CharacterLimit = 8 }, new(100, 200), new(400, 50));
            WidgetScene.Button(canvas, "LoginBtn", new(100, 300), new(200, 60));
        });
        var engine = game.Engine;
        email = e!;
        password = p!;
        game.Frames(1);
        return game;
    }

    [Fact]
    public void Type_by_name_focuses_the_field_and_types_at_the_caret()
    {
        using var game = Form(out var email, out _);
        var engine = game.Engine;
        var changes = new List<string>();
        email.OnValueChanged.AddListener(changes.Add);

        Assert.True(engine.Widgets.Type("EmailField", "bob@x.org"));
        Assert.Equal("bob@x.org", email.Text);
        Assert.True(email.IsFocused);
        // The caret ends behind the last of the 9 typed characters.
        Assert.Equal(9, email.CaretPosition);
        // One Type call raises one change event with the finished text, not one per character.
        Assert.Equal(["bob@x.org"], changes);
    }

    [Fact]
    public void Real_typing_goes_to_the_field_clicked_and_stops_when_clicking_elsewhere()
    {
        using var game = Form(out var email, out var password);
        var engine = game.Engine;
        // Nothing has focus yet, so this text must be dropped. The later check for exactly "ann"
        // also shows it wasn't held back until a field gained focus.
        engine.Input.AddTypedText("ignored");
        game.Frames(1);
        Assert.Equal("", email.Text);

        game.Tap(email);
        Assert.Same(email, engine.Widgets.Focused);
        Assert.True(engine.Widgets.WantsKeyboard);
        engine.Input.AddTypedText("ann");
        game.Frames(1);
        Assert.Equal("ann", email.Text);

        // This point is far to the right of the form, whose controls start at x 100 and are at
        // most 400 wide, so the tap lands on no control and clears the focus.
        game.Tap(new Vector2(900, 600));
        Assert.Null(engine.Widgets.Focused);
        engine.Input.AddTypedText("zzz");
        game.Frames(1);
        Assert.Equal("ann", email.Text);
        Assert.Equal("", password.Text);
    }

    [Fact]
    public void Character_limit_caps_typing_and_assignment()
    {
        using var game = Form(out _, out var password);
        var engine = game.Engine;
        // Type still returns true when the limit cuts the text: of 15 characters the first 8 are
        // kept. Typing into the full field afterwards changes nothing.
        Assert.True(engine.Widgets.Type("PasswordField", "secret-password"));
        Assert.Equal("secret-p", password.Text);
        engine.Widgets.Type("PasswordField", "more");
        Assert.Equal("secret-p", password.Text);

        // Assignment from code obeys the same limit as typing and also keeps the front of the
        // string.
        password.Text = "0123456789";
        Assert.Equal("01234567", password.Text);
        // Lowering the limit trims text already in the field at once, without a new assignment.
        password.CharacterLimit = 4;
        Assert.Equal("0123", password.Text);
        // Zero means no limit, so the 15 characters below survive, although they exceed both
        // earlier limits.
        password.CharacterLimit = 0;
        password.Text = "no limit at all";
        Assert.Equal("no limit at all", password.Text);
    }

    [Fact]
    public void Password_fields_show_one_star_per_character()
    {
        using var game = Form(out var email, out var password);
        var engine = game.Engine;
        engine.Widgets.Type("PasswordField", "hunter2");
        // Masking touches DisplayText alone; Text must keep the real characters, since that is
        // what the program reads.
        Assert.Equal("*******", password.DisplayText);
        Assert.Equal("hunter2", password.Text);
        engine.Widgets.Type("EmailField", "a@b");
        Assert.Equal("a@b", email.DisplayText);
    }

    [Fact]
    public void Backspace_delete_and_arrows_edit_at_the_caret()
    {
        using var game = Form(out var email, out _);
        var engine = game.Engine;
        // Typing leaves the caret at 4, and each later step depends on where the one before left
        // it.
        engine.Widgets.Type("EmailField", "abcd");

        game.PressKey("backspace");
        Assert.Equal("abc", email.Text);

        // Backspace left the caret at 3, so two steps left bring it to 1, between "a" and "b".
        game.PressKey("left");
        game.PressKey("left");
        Assert.Equal(1, email.CaretPosition);
        engine.Input.AddTypedText("X");
        game.Frames(1);
        Assert.Equal("aXbc", email.Text);

        // Inserting "X" moved the caret to 2, so delete removes the "b" behind it and leaves the
        // caret in place.
        game.PressKey("delete");
        Assert.Equal("aXc", email.Text);

        game.PressKey("home");
        // At position 0 there is nothing before the caret, so backspace must leave the text alone.
        game.PressKey("backspace");
        Assert.Equal("aXc", email.Text);
    }

    [Fact]
    public void Holding_backspace_repeats_on_unscaled_time()
    {
        using var game = Form(out var email, out _);
        var engine = game.Engine;
        // Forty characters are more than one second of repeats can remove, so the field never runs
        // empty and the remaining length gives the repeat count.
        engine.Widgets.Type("EmailField", new string('x', 40));
        // With scaled time stopped, repeats can come only from unscaled time.
        engine.Time.Scale = 0;
        engine.Input.SetKey("backspace", true);
        // One second leaves 0.55 s after the initial delay, about 13 repeats at 0.04 s, plus the
        // immediate one. The accepted 10 to 16 deletions allow for frame timing.
        game.RunFor(1f);
        engine.Input.SetKey("backspace", false);
        game.Frames(1);
        // One at once, then after 0.45 s about one each 0.04 s.
        Assert.InRange(email.Text.Length, 40 - 16, 40 - 10);
    }

    [Fact]
    public void Enter_submits_and_ends_editing_and_tab_moves_to_the_next_control()
    {
        using var game = Form(out var email, out var password);
        var engine = game.Engine;
        var events = new List<string>();
        email.OnSubmit.AddListener(t => events.Add("submit " + t));
        email.OnEndEdit.AddListener(t => events.Add("end " + t));

        engine.Widgets.Type("EmailField", "bob");
        // Tab ends the edit without submitting, so only the "end" event appears.
        game.PressKey("tab");
        Assert.Same(password, engine.Widgets.Focused);
        Assert.Equal(["end bob"], events);

        // Tab stops at every control, so the form's button comes before the first field again.
        game.PressKey("tab");
        // Focused is null while a button holds the focus; FocusedControl is the one that reports
        // it.
        Assert.Null(engine.Widgets.Focused);
        Assert.Equal("LoginBtn", engine.Widgets.FocusedControl?.Owner.Name);
        game.PressKey("tab");
        Assert.Same(email, engine.Widgets.Focused);

        // Enter raises submit before end. The second "end bob" in the list belongs to this new
        // edit, which began when tab came round to the field again.
        game.PressKey("enter");
        Assert.Null(engine.Widgets.Focused);
        Assert.Equal(["end bob", "submit bob", "end bob"], events);
    }

    [Fact]
    public void A_focused_field_loses_the_keyboard_when_hidden_and_non_interactable_fields_refuse_it()
    {
        using var game = Form(out var email, out var password);
        var engine = game.Engine;
        engine.Widgets.Type("EmailField", "a");
        // Focus is dropped by the next frame's update, hence the Frames call before the assert.
        email.Owner.SetActive(false);
        game.Frames(1);
        Assert.Null(engine.Widgets.Focused);

        // Both routes must be refused: Type reports it by returning false, and a tap leaves the
        // focus empty.
        password.Interactable = false;
        Assert.False(engine.Widgets.Type("PasswordField", "x"));
        game.Tap(password);
        Assert.Null(engine.Widgets.Focused);
        Assert.Equal("", password.Text);
    }

    [Fact]
    public void Clicking_a_button_takes_the_focus_away_from_the_field()
    {
        using var game = Form(out var email, out _);
        var engine = game.Engine;
        engine.Widgets.Type("EmailField", "a");
        // Click by name moves the focus as a real click would, and does so without a frame being
        // run.
        Assert.True(engine.Widgets.Click("LoginBtn"));
        Assert.False(email.IsFocused);
    }

    [Fact]
    public void Control_characters_are_not_typed()
    {
        using var game = Form(out var email, out _);
        var engine = game.Engine;
        // Tab, newline and U+0001 are filtered out one by one; the letters around them still go
        // in, in order.
        engine.Widgets.Type("EmailField", "a\tb\nc\u0001");
        Assert.Equal("abc", email.Text);
    }
}

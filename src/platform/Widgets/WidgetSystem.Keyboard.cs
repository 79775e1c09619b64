/*
 * Sends each frame's typed text and editing keys to the input field that has the focus, keeping a
 * repeat time per key between frames, and raises the field's submit event on Enter.
 */
namespace Farebox.Platform.Widgets;

// Keyboard routing to the focused field, with key repeat on unscaled time.
public sealed partial class WidgetSystem
{
    /// <summary>Seconds a key is held before it repeats, and seconds between repeats.</summary>
    public const float RepeatDelay = 0.45f, RepeatInterval = 0.04f;

    /// <summary>
    /// The position here is the slot that RouteKeyboard passes to Repeats, so a new order means
    /// changing those calls too.
    /// </summary>
    static readonly string[] RepeatingKeys = ["backspace", "delete", "left", "right"];
    readonly double[] _nextRepeat = new double[RepeatingKeys.Length];

    void RouteKeyboard()
    {
        var field = Focused;
        if (field is null) return;
        if (!IsUsable(field))
        {
            Focus(null);
            return;
        }

        var input = _engine.Input;
        if (input.TypedText.Length > 0) field.Insert(input.TypedText);
        if (Repeats(0)) field.DeleteBackward();
        if (Repeats(1)) field.DeleteForward();
        if (Repeats(2)) field.CaretPosition--;
        if (Repeats(3)) field.CaretPosition++;
        if (input.WasKeyPressed("home")) field.CaretPosition = 0;
        if (input.WasKeyPressed("end")) field.CaretPosition = field.Text.Length;

        if (input.WasKeyPressed("enter") || input.WasKeyPressed("kpenter"))
        {
            field.OnSubmit.Raise(field.Text);
            // A submit listener may already have moved the focus, so it is cleared only if it is
            // still on this field.
            if (Focused == field) Focus(null);
        }
    }

    bool Repeats(int slot)
    {
        var input = _engine.Input;
        string key = RepeatingKeys[slot];
        double now = _engine.Time.UnscaledNow;
        if (input.WasKeyPressed(key))
        {
            _nextRepeat[slot] = now + RepeatDelay;
            return true;
        }
        if (!input.IsKeyDown(key) || now < _nextRepeat[slot]) return false;
        // A key pressed at 10.00 first repeats from 10.45. After a slow frame the due time moves
        // up to now, so missed repeats do not pile up.
        _nextRepeat[slot] = Math.Max(_nextRepeat[slot] + RepeatInterval, now);
        return true;
    }
}

/*
 * Draws buttons, input fields, toggles, sliders and scroll lists, one method per kind, called from
 * Paint with the widget's rectangle and effective alpha. Style sizes are multiplied by the
 * rectangle's PixelScale to get window pixels. State that lasts between frames (the faded colour,
 * a toggle's knob, a field's scroll and caret) sits in the widget's Visual and advances by _dt and
 * _now, so Paint must set those first. A scroll list is painted in two passes, its body and then
 * its bar, and the focus ring goes on after the control it surrounds.
 */
using System.Numerics;
using Farebox.Platform;
using Farebox.Platform.Widgets;
using Raylib_cs;

namespace Farebox.Desktop.Widgets;

// Buttons, fields, toggles, sliders and scroll lists.
public sealed partial class WidgetPainter
{
    /// <summary>
    /// Callers pass their own alpha to ToColor with this tint, so a shadow fades along with its
    /// control.
    /// </summary>
    static readonly Rgba ShadowTint = new(0, 0, 0, 120);

    void PaintButton(Button button, UiRect rect, float alpha)
    {
        var r = rect.ScreenRect;
        float s = rect.PixelScale, radius = button.CornerRadius * s;
        var state = button.State;
        // PaintLabel moves a pressed button's label by the same 2 * s, so change both together or
        // the text drifts off the face.
        float dy = state == WidgetState.Pressed ? 2f * s : 0f;
        var fill = Faded(VisualOf(button), button.CurrentColor, alpha);

        float edgeWidth = MathF.Max(1f, 1.2f * s);
        // A faint light edge gives the face some depth.
        var edge = WithAlpha(Lighten(fill, 0.35f), (byte)(fill.A * 0.35f));
        var face = new Rectangle(r.X, r.Y + dy, r.Width, r.Height);
        if (button.ShadowSize > 0 && state != WidgetState.Disabled)
        {
            // Pressing halves the blur, so the face seems closer to the page: a ShadowSize of 10
            // at scale 2 gives 20 pixels, or 10 while pressed.
            float blur = button.ShadowSize * s * (state == WidgetState.Pressed ? 0.5f : 1f);
            _brush.FillOverShadow(face, radius, fill, edgeWidth, edge, new Rectangle(r.X, r.Y + 3f * s + dy, r.Width, r.Height), blur, ToColor(ShadowTint, alpha));
        }
        else _brush.Fill(face.X, face.Y, face.Width, face.Height, radius, fill, edgeWidth, edge);

        if (button.Picture is { Length: > 0 } picture)
        {
            // The margin comes from the shorter side, so a 100 by 50 button gets 9 pixels all
            // round and an 82 by 32 picture area.
            float inset = MathF.Min(r.Width, r.Height) * 0.18f;
            var area = new Rectangle(r.X + inset, r.Y + inset + dy, r.Width - 2 * inset, r.Height - 2 * inset);
            // The face is already painted, so a picture that fails to draw leaves a plain button
            // and a report in the engine's log.
            if (!_pictures.Draw(_brush, picture, area, ToColor(Rgba.White, alpha), rect.Rotation, preserveAspect: true) && _engine is not null)
                _pictures.ReportMissing(picture, _engine.Log);
        }
    }

    static readonly Rgba FocusEdge = new(0, 0, 0, 140);

    /// <summary>
    /// A white ring just outside the control, edged in dark, so the keyboard's or pad's focus reads
    /// over the blue buttons and over the bright sky alike. A field that has the keyboard shows its
    /// focus by its own border instead.
    /// </summary>
    void PaintFocusRing(Widget control, UiRect rect, float alpha)
    {
        var r = rect.ScreenRect;
        float s = rect.PixelScale, width = MathF.Max(2f, 3f * s);
        // Controls without a corner radius handled here get 8 units.
        float radius = control switch { Button b => b.CornerRadius, InputField f => f.CornerRadius, _ => 8f } * s;
        // The dark ring goes down first and reaches one ring width further out: at scale 1 its box
        // is 6 pixels outside the control, the bright one's 3.
        Ring(r, 3f * s + width, radius, width, ToColor(FocusEdge, alpha));
        Ring(r, 3f * s, radius, width, ToColor(WidgetTheme.FocusRing, alpha));
    }

    /// <summary>
    /// The radius grows with the box, which keeps the ring's corners concentric with the control's.
    /// </summary>
    void Ring(ScreenRect r, float grow, float radius, float width, Color color) =>
        _brush.Fill(r.X - grow, r.Y - grow, r.Width + 2 * grow, r.Height + 2 * grow, radius + grow, default, width, color);

    void PaintField(InputField field, UiRect rect, float alpha, ScreenRect clip)
    {
        var r = rect.ScreenRect;
        float s = rect.PixelScale, radius = field.CornerRadius * s;
        bool focused = field.IsFocused;
        var state = field.State;
        var visual = VisualOf(field);
        var borderTarget = focused ? field.FocusBorderColor
            : state == WidgetState.Hover ? field.BorderColor.Lerp(Rgba.White, 0.25f)
            : field.BorderColor;
        // The Visual holds one faded colour, which for a field is its border and for a button its
        // fill.
        var border = Faded(visual, borderTarget, alpha);

        if (focused) _brush.Shadow(r.X, r.Y, r.Width, r.Height, radius, 7f * s, WithAlpha(border, (byte)(70 * alpha)));
        _brush.Fill(r.X, r.Y, r.Width, r.Height, radius, ToColor(field.BackgroundColor, alpha), (focused ? 2f : 1.5f) * s, border);

        float pad = field.Padding * s;
        float innerW = MathF.Max(0, r.Width - 2 * pad);
        float px = MathF.Max(1f, field.FontSize * s);
        bool empty = field.Text.Length == 0;
        string shown = empty ? field.Placeholder : field.DisplayText;

        // The caret stays in view: the text slides left under a fixed window when it is longer.
        var atlas = _regular.For(px);
        float caretX = 0;
        if (!empty)
        {
            // The caret position belongs to the field while the loop indexes the shown text, so it
            // is capped at that text's length.
            int caret = Math.Min(field.CaretPosition, shown.Length);
            for (int i = 0; i < caret; i++) caretX += FontFace.Advance(atlas, _regular.IndexOf(shown[i]), px);
        }
        // With a 100 pixel window, a caret at 130 scrolls the text by 30. Moving it back to 20
        // puts it left of the window, so the scroll drops to 20. Between those edges the scroll
        // stays put.
        if (empty) visual.ScrollX = 0;
        else if (caretX - visual.ScrollX > innerW) visual.ScrollX = caretX - innerW;
        else if (caretX < visual.ScrollX) visual.ScrollX = caretX;

        if (shown.Length > 0)
        {
            // Scrolling is applied when the glyphs are drawn, not here, so moving the caret does
            // not by itself force a new layout. The zero width is harmless because the text is
            // left-aligned and unwrapped.
            visual.Text.Update(shown, PlainRun(shown), _regular, px, 0, r.Height, false, TextAlign.Left, TextVerticalAlign.Middle, 1.2f);
            // One spare pixel on either side keeps glyph edges from being shaved, and the
            // intersection stops a field inside a list from drawing past the list.
            var inner = new ScreenRect(r.X + pad - 1, r.Y, innerW + 2, r.Height).Intersect(clip);
            SetClip(inner);
            var color = empty ? field.PlaceholderColor : field.TextColor;
            DrawGlyphs(visual.Text, new Vector2(MathF.Round(r.X + pad - visual.ScrollX), MathF.Round(r.Y)), color, alpha, forceColor: true);
            // The caret below is drawn under the caller's clip, not the narrower text window.
            SetClip(clip);
        }

        if (!focused) return;
        // Blink from the last edit, so the caret is solid while typing.
        if (!ReferenceEquals(visual.CaretText, field.Text) || visual.Caret != field.CaretPosition)
        {
            visual.CaretText = field.Text;
            visual.Caret = field.CaretPosition;
            visual.CaretSince = _now;
        }
        // Times are in seconds: the caret shows for the first 0.53 of each 1.06, so it is hidden
        // 0.6 after an edit and back at 1.1.
        if ((_now - visual.CaretSince) % 1.06 >= 0.53) return;
        float cx = MathF.Round(r.X + pad + caretX - visual.ScrollX);
        float ch = px * 1.1f;
        Raylib.DrawRectangleRec(new Rectangle(cx, MathF.Round(r.Y + (r.Height - ch) * 0.5f), MathF.Max(1.5f, 2f * s), ch),
            ToColor(field.FocusBorderColor, alpha));
    }

    /// <summary>
    /// Shared by all fields and refilled when a different string instance arrives, so a returned
    /// list must be used before the next PlainRun call.
    /// </summary>
    readonly List<RichTextRun> _plainRuns = [];
    string? _plainRunsFor;

    /// <summary>One run holding <paramref name="text"/>, reusing a list (fields have no rich text).</summary>
    IReadOnlyList<RichTextRun> PlainRun(string text)
    {
        if (!ReferenceEquals(_plainRunsFor, text))
        {
            _plainRuns.Clear();
            _plainRuns.Add(new RichTextRun(text, null));
            _plainRunsFor = text;
        }
        return _plainRuns;
    }

    void PaintToggle(Toggle toggle, UiRect rect, float alpha)
    {
        var r = rect.ScreenRect;
        float s = rect.PixelScale, h = r.Height;
        var visual = VisualOf(toggle);
        float target = toggle.IsOn ? 1f : 0f;
        // A negative Knob means never painted, so a new toggle starts at its target without
        // sliding. After that the exponential step makes the speed independent of frame rate: at
        // 60 frames a second it covers about 21% of the remaining distance per frame.
        visual.Knob = visual.Knob < 0 ? target : visual.Knob + (target - visual.Knob) * (1f - MathF.Exp(-KnobRate * _dt));
        // Easing only approaches the target, so the last sliver is snapped.
        if (MathF.Abs(visual.Knob - target) < 0.002f) visual.Knob = target;
        float t = visual.Knob;
        var state = toggle.State;
        float a = state == WidgetState.Disabled ? alpha * 0.5f : alpha;
        var track = ToColor(toggle.OffColor.Lerp(toggle.OnColor, t), a);
        if (state == WidgetState.Hover || state == WidgetState.Pressed) track = Lighten(track, 0.12f);

        if (toggle.Style == ToggleStyle.Checkbox)
        {
            // A checkbox is a square of the rectangle's height at its left end; any remaining
            // width stays unpainted.
            float radius = MathF.Min(8f * s, h * 0.25f);
            _brush.Fill(r.X, r.Y, h, h, radius, ToColor(WidgetTheme.FieldBackground.Lerp(toggle.OnColor, t), a),
                2f * s, track);
            if (t > 0.01f) _pictures.Draw(_brush, "check", new Rectangle(r.X, r.Y, h, h), ToColor(toggle.KnobColor, a * t), 0, false);
            return;
        }

        float w = MathF.Min(r.Width, h * 1.75f);
        _brush.Fill(r.X, r.Y, w, h, h * 0.5f, track);
        float inset = MathF.Max(2f, h * 0.1f), knob = h - 2 * inset;
        // The knob travels w - h, which leaves equal gaps at both ends. For a height of 20 and a
        // track of 35, the inset is 2, the knob 16, and its left edge runs from 2 to 17.
        float kx = r.X + inset + t * (w - h);
        _brush.Shadow(kx, r.Y + inset + 1.5f * s, knob, knob, knob * 0.5f, 3f * s, ToColor(ShadowTint, a));
        _brush.Fill(kx, r.Y + inset, knob, knob, knob * 0.5f, ToColor(toggle.KnobColor, a));
    }

    void PaintSlider(Slider slider, UiRect rect, float alpha)
    {
        var r = rect.ScreenRect;
        float s = rect.PixelScale;
        var state = slider.State;
        float a = state == WidgetState.Disabled ? alpha * 0.5f : alpha;
        var (start, end) = Slider.Travel(r);
        // The travel ends bound the handle's centre: with ends at 10 and 110, a value of 0.25 puts
        // it at 35.
        float handleX = start + (end - start) * slider.NormalizedValue;
        float trackH = MathF.Max(4f * s, r.Height * 0.26f);
        float ty = r.Y + (r.Height - trackH) * 0.5f;

        _brush.Fill(r.X, ty, r.Width, trackH, trackH * 0.5f, ToColor(slider.TrackColor, a));
        _brush.Fill(r.X, ty, handleX - r.X, trackH, trackH * 0.5f, ToColor(slider.FillColor, a));

        // The second term is the smaller one only if the travel's end lies left of its start;
        // otherwise a 40 pixel high slider gets a radius of 18.
        float radius = MathF.Min(r.Height * 0.5f, (end - start) * 0.5f + r.Height * 0.5f) * 0.9f;
        if (state == WidgetState.Hover || state == WidgetState.Pressed)
        {
            // Painted before the handle, so only the rim beyond it shows: a radius of 18 gives a
            // halo of 24.3 on hover and 27.9 when pressed.
            float halo = radius * (state == WidgetState.Pressed ? 1.55f : 1.35f);
            _brush.Fill(handleX - halo, r.Y + r.Height * 0.5f - halo, 2 * halo, 2 * halo, halo, ToColor(slider.FillColor.WithAlpha(0.25f), a));
        }
        float cy = r.Y + r.Height * 0.5f;
        _brush.Shadow(handleX - radius, cy - radius + 1.5f * s, 2 * radius, 2 * radius, radius, 4f * s, ToColor(ShadowTint, a));
        _brush.Fill(handleX - radius, cy - radius, 2 * radius, 2 * radius, radius, ToColor(slider.HandleColor, a));
    }

    void PaintListBody(ScrollList list, UiRect rect, float alpha)
    {
        if (list.BackgroundColor.A == 0) return;
        var r = rect.ScreenRect;
        _brush.Fill(r.X, r.Y, r.Width, r.Height, list.CornerRadius * rect.PixelScale, ToColor(list.BackgroundColor, alpha));
    }

    void PaintScrollBar(ScrollList list, UiRect rect, float alpha)
    {
        // A list whose content fits has no scroll range, so it gets no bar.
        if (!list.ShowScrollBar || list.MaxScrollOffset <= 0) return;
        var track = list.ScrollBarTrack(rect.ScreenRect, rect.PixelScale);
        var thumb = list.ScrollBarThumb(rect.ScreenRect, rect.PixelScale);
        float radius = track.Width * 0.5f;
        _brush.Fill(track.X, track.Y, track.Width, track.Height, radius, ToColor(list.TrackColor, alpha));
        var engineWidgets = _engine?.Widgets;
        // This compares with the list itself, so hovering a widget in one of its rows does not
        // light the thumb.
        bool active = engineWidgets is not null && (engineWidgets.Hovered == list || engineWidgets.Pressed == list);
        var thumbColor = ToColor(active ? list.ThumbColor.Lerp(Rgba.White, 0.3f) : list.ThumbColor, alpha);
        _brush.Fill(thumb.X, thumb.Y, thumb.Width, thumb.Height, radius, thumbColor);
    }
}

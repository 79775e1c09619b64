using System.Numerics;
using Farebox.Platform;
using Farebox.Platform.Widgets;
using Raylib_cs;
using Image = Farebox.Platform.Widgets.Image;

namespace Farebox.Desktop.Widgets;

/// <summary>
/// Paints the engine's widgets and immediate-mode draws with Raylib, in the bundled DejaVu Sans.
/// Create it after the window opens; call <see cref="Paint"/> and then <see cref="PaintImmediate"/>
/// after the 3D pass, between BeginDrawing and EndDrawing; dispose it before the window closes.
///
/// <see cref="Paint"/> sets the widget system's screen size from the window and lays the widgets out
/// again, so what changed during the frame shows in the same frame. It keeps per-widget paint state
/// (text layouts, colour fades, a toggle's knob, a field's caret and scroll) and allocates nothing
/// per frame once every text on screen has been laid out.
/// </summary>
public sealed partial class WidgetPainter : IDisposable
{
    const float FadeRate = 16f, KnobRate = 14f;

    readonly FontFace _regular, _bold;
    readonly ShapeBrush _brush;
    readonly PictureBox _pictures;
    readonly Dictionary<Widget, Visual> _visuals = [];
    Engine? _engine;
    float _dt;
    double _now;
    int _frames;
    bool _scissor;
    ScreenRect _scissorRect;

    /// <param name="assetsFolder">The folder holding fonts/ and pictures/; the program's own assets folder when null.</param>
    public WidgetPainter(string? assetsFolder = null)
    {
        string root = assetsFolder ?? Path.Combine(AppContext.BaseDirectory, "assets");
        _regular = new FontFace(Path.Combine(root, "fonts", "DejaVuSans.ttf"));
        _bold = new FontFace(Path.Combine(root, "fonts", "DejaVuSans-Bold.ttf"));
        _brush = new ShapeBrush();
        _pictures = new PictureBox(Path.Combine(root, "pictures"));
        // The sizes most menus use, so the first frame does not stall on them.
        _regular.For(24);
        _bold.For(24);
    }

    /// <summary>Whether the bundled font was found (false: Raylib's built-in font stands in).</summary>
    public bool HasFont => _regular.Available;

    /// <summary>Per-widget state of the painter.</summary>
    sealed class Visual
    {
        public readonly TextLayout Text = new();
        public Vector4 Color;
        public bool HasColor;
        public float Knob = -1;
        public float ScrollX;
        public string? CaretText;
        public int Caret = -1;
        public double CaretSince;
    }

    /// <summary>Draws every live, enabled canvas in draw order.</summary>
    public void Paint(Engine engine)
    {
        _engine = engine;
        _dt = engine.Time.UnscaledDelta;
        _now = engine.Time.UnscaledNow;
        var widgets = engine.Widgets;
        widgets.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        widgets.Layout();

        var list = widgets.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            var widget = item.Widget;
            var rect = widget.Rect;
            float alpha = rect.EffectiveAlpha * (item.Dimmed ? 0.55f : 1f);
            if (alpha <= 0.004f || rect.ScreenRect.IsEmpty && widget is not Label) continue;
            // Rows scrolled (or the spare row kept) outside their list cost nothing.
            if (item.Pass == WidgetDrawPass.Body && item.Clip != ScreenRect.Unbounded && rect.ScreenRect.Intersect(item.Clip).IsEmpty) continue;
            SetClip(item.Clip);
            switch (widget)
            {
                case Image image: PaintImage(image, rect, alpha); break;
                case MapSketch map: PaintMapSketch(map, rect, alpha, item.Clip); break;
                case Label label: PaintLabel(label, rect, alpha); break;
                case Button button: PaintButton(button, rect, alpha); break;
                case InputField field: PaintField(field, rect, alpha, item.Clip); break;
                case Toggle toggle: PaintToggle(toggle, rect, alpha); break;
                case Slider slider: PaintSlider(slider, rect, alpha); break;
                case ScrollList scroll when item.Pass == WidgetDrawPass.Body: PaintListBody(scroll, rect, alpha); break;
                case ScrollList scroll: PaintScrollBar(scroll, rect, alpha); break;
            }
            if (widget == widgets.FocusedControl && item.Pass == WidgetDrawPass.Body && widget is not InputField { IsFocused: true }) PaintFocusRing(widget, rect, alpha);
        }
        SetClip(ScreenRect.Unbounded);

        if (++_frames % 300 == 0) Purge();
    }

    /// <summary>Draws the frame's immediate-mode commands (fades, overlays, debug text) over everything else.</summary>
    public void PaintImmediate(ImmediateDraw draw)
    {
        var commands = draw.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            switch (commands[i])
            {
                case ImmediateDraw.FillScreenCommand fill:
                    Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), ToColor(fill.Color, 1f));
                    break;
                case ImmediateDraw.RectCommand rect:
                    Raylib.DrawRectangleV(rect.Position, rect.Size, ToColor(rect.Color, 1f));
                    break;
                case ImmediateDraw.TextCommand text:
                    DrawPlainText(_regular, text.Text, text.Position, text.FontSize, ToColor(text.Color, 1f));
                    break;
            }
        }
    }

    // ---- images and labels ----

    void PaintImage(Image image, UiRect rect, float alpha)
    {
        var r = rect.ScreenRect;
        float s = rect.PixelScale, radius = image.CornerRadius * s, border = image.BorderWidth * s;
        float width = r.Width * Math.Clamp(image.FillAmount, 0f, 1f);
        var color = ToColor(image.Color, alpha);
        bool plain = image.Picture is not { Length: > 0 } && rect.Rotation == 0;
        if (image.ShadowSize > 0)
        {
            float blur = image.ShadowSize * s;
            var shadow = new Rectangle(r.X, r.Y + blur * 0.35f, r.Width, r.Height);
            var shadowColor = ToColor(image.ShadowColor, alpha);
            if (plain)
            {
                _brush.FillOverShadow(new Rectangle(r.X, r.Y, width, r.Height), radius, color, border, ToColor(image.BorderColor, alpha), shadow, blur, shadowColor);
                return;
            }
            _brush.Shadow(shadow.X, shadow.Y, shadow.Width, shadow.Height, radius, blur, shadowColor);
        }
        if (image.Picture is { Length: > 0 } picture)
        {
            if (_pictures.Draw(_brush, picture, new Rectangle(r.X, r.Y, width, r.Height), color, rect.Rotation, image.PreserveAspect))
                return;
            if (_engine is not null) _pictures.ReportMissing(picture, _engine.Log);
        }
        if (rect.Rotation != 0 && radius <= 0)
        {
            var origin = new Vector2(width * 0.5f, r.Height * 0.5f);
            Raylib.DrawRectanglePro(new Rectangle(r.X + origin.X, r.Y + origin.Y, width, r.Height), origin, rect.Rotation, color);
            return;
        }
        _brush.Fill(r.X, r.Y, width, r.Height, radius, color, border, ToColor(image.BorderColor, alpha));
    }

    void PaintLabel(Label label, UiRect rect, float alpha)
    {
        var runs = label.Runs;
        if (runs.Count == 0) return;
        var r = rect.ScreenRect;
        float s = rect.PixelScale;
        if (label.Column is var (left, width)) r = new ScreenRect(r.X + left * s, r.Y, MathF.Max(0f, width * s), r.Height);
        float px = MathF.Max(1f, label.FontSize * s);
        var face = label.Bold ? _bold : _regular;
        var visual = VisualOf(label);
        visual.Text.Update(label.Text, runs, face, px, r.Width, r.Height, label.Wrap, label.Align, label.VerticalAlign, label.LineSpacing);

        // Text on a pressed button sinks with it.
        float dy = label.Owner.Parent?.GetComponent<Button>() is { State: WidgetState.Pressed } ? 2f * s : 0f;
        var origin = new Vector2(MathF.Round(r.X), MathF.Round(r.Y + dy));
        // A soft shadow: the offset halo of the text, so light text stays readable over a bright sky
        // as well as over dark panels.
        if (label.ShadowColor.A > 0) DrawGlyphs(visual.Text, origin + label.ShadowOffset * s, label.ShadowColor, alpha, forceColor: true, halo: true);
        DrawGlyphs(visual.Text, origin, label.Color, alpha, forceColor: false);
    }

    void DrawGlyphs(TextLayout layout, Vector2 origin, Rgba baseColor, float alpha, bool forceColor, bool halo = false)
    {
        var atlas = layout.Atlas;
        if (atlas is null) return;
        var glyphs = layout.Glyphs;
        var baseC = ToColor(baseColor, alpha);
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.IsSpace) continue;
            var color = forceColor || !g.OwnColor ? baseC : ToColor(g.Color, alpha);
            var at = new Vector2(origin.X + g.X, origin.Y + g.Y);
            if (halo) FontFace.DrawHalo(atlas, g.Index, at, layout.Pixels, color);
            else FontFace.Draw(atlas, g.Index, at, layout.Pixels, color);
        }
    }

    /// <summary>One line (or several, at "\n") of untagged text from its top-left corner, for immediate-mode draws.</summary>
    void DrawPlainText(FontFace face, string text, Vector2 position, float pixels, Color color)
    {
        if (string.IsNullOrEmpty(text) || pixels <= 0) return;
        var atlas = face.For(pixels);
        float x = position.X, y = position.Y;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                x = position.X;
                y += pixels * 1.2f;
                continue;
            }
            int index = face.IndexOf(c);
            if (index != 0) FontFace.Draw(atlas, index, new Vector2(MathF.Round(x), MathF.Round(y)), pixels, color);
            x += FontFace.Advance(atlas, index, pixels);
        }
    }

    // ---- shared helpers ----

    Visual VisualOf(Widget widget)
    {
        if (!_visuals.TryGetValue(widget, out var visual))
        {
            visual = new Visual();
            _visuals[widget] = visual;
        }
        return visual;
    }

    /// <summary>Eases a widget's colour towards <paramref name="target"/> so state changes fade rather than snap.</summary>
    Color Faded(Visual visual, Rgba target, float alpha)
    {
        var t = new Vector4(target.R, target.G, target.B, target.A);
        if (!visual.HasColor)
        {
            visual.Color = t;
            visual.HasColor = true;
        }
        else visual.Color = Vector4.Lerp(visual.Color, t, 1f - MathF.Exp(-FadeRate * _dt));
        var c = visual.Color;
        return new Color((byte)c.X, (byte)c.Y, (byte)c.Z, (byte)Math.Clamp(c.W * alpha, 0f, 255f));
    }

    static Color ToColor(Rgba c, float alpha) =>
        new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha + 0.5f, 0f, 255f));

    static Color Lighten(Color c, float amount) => new(
        (byte)(c.R + (255 - c.R) * amount), (byte)(c.G + (255 - c.G) * amount), (byte)(c.B + (255 - c.B) * amount), c.A);

    static Color WithAlpha(Color c, byte a) => new(c.R, c.G, c.B, a);

    void SetClip(ScreenRect clip)
    {
        bool bounded = clip != ScreenRect.Unbounded;
        if (!bounded)
        {
            if (_scissor) Raylib.EndScissorMode();
            _scissor = false;
            return;
        }
        if (_scissor && clip == _scissorRect) return;
        int x = (int)MathF.Floor(clip.X), y = (int)MathF.Floor(clip.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(clip.Right) - x), h = Math.Max(0, (int)MathF.Ceiling(clip.Bottom) - y);
        Raylib.BeginScissorMode(x, y, w, h);
        _scissor = true;
        _scissorRect = clip;
    }

    void Purge()
    {
        foreach (var widget in _visuals.Keys)
            if (widget.IsRemoved || !widget.HasOwner) _visuals.Remove(widget);
    }

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
        _brush.Dispose();
        _pictures.Dispose();
        _visuals.Clear();
    }
}

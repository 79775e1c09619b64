using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Desktop.Widgets;

/// <summary>
/// The glyphs of one text, broken into lines and aligned inside a box, positioned relative to the
/// box's top-left corner. It is rebuilt only when something that shapes it changes (the text, the
/// pixel size, the box, alignment or wrapping), so a still label costs only its glyph draws.
/// </summary>
sealed class TextLayout
{
    readonly LineBreaker _breaker = new();

    // What the current glyphs were built from.
    object? _source;
    FontFace? _face;
    float _pixels, _width, _height, _lineSpacing;
    bool _wrap;
    TextAlign _align;
    TextVerticalAlign _valign;

    public List<PlacedGlyph> Glyphs => _breaker.Glyphs;
    public FontFace.Atlas? Atlas { get; private set; }
    public float Pixels => _pixels;
    public float ContentWidth { get; private set; }
    public float ContentHeight { get; private set; }

    /// <summary>Lays out <paramref name="runs"/> unless the last layout was of the same thing; <paramref name="source"/> identifies the text (its string).</summary>
    public void Update(object source, IReadOnlyList<RichTextRun> runs, FontFace face, float pixels, float width, float height,
        bool wrap, TextAlign align, TextVerticalAlign valign, float lineSpacing)
    {
        if (ReferenceEquals(source, _source) && face == _face && pixels == _pixels && Near(width, _width) && Near(height, _height)
            && wrap == _wrap && align == _align && valign == _valign && lineSpacing == _lineSpacing)
            return;
        _source = source;
        _face = face;
        _pixels = pixels;
        _width = width;
        _height = height;
        _wrap = wrap;
        _align = align;
        _valign = valign;
        _lineSpacing = lineSpacing;
        Build(runs, face, pixels, width, height, wrap, align, valign, lineSpacing);
    }

    /// <summary>Forgets the last layout so the next <see cref="Update"/> rebuilds (the text was edited in place).</summary>
    public void Invalidate() => _source = null;

    void Build(IReadOnlyList<RichTextRun> runs, FontFace face, float px, float width, float height,
        bool wrap, TextAlign align, TextVerticalAlign valign, float lineSpacing)
    {
        var atlas = Atlas = face.For(px);
        _breaker.Break(runs, cp =>
        {
            int index = face.IndexOf(cp);
            return (index, FontFace.Advance(atlas, index, px));
        }, wrap && width > 0 ? width : float.PositiveInfinity);
        Align(px, width, height, align, valign, lineSpacing);
    }

    // Lines are centred in their share of the line spacing, the block of lines in the box.
    void Align(float px, float width, float height, TextAlign align, TextVerticalAlign valign, float lineSpacing)
    {
        var glyphs = _breaker.Glyphs;
        var lines = _breaker.Lines;
        float lineHeight = px * lineSpacing;
        float total = lines.Count * lineHeight;
        float top = valign switch
        {
            TextVerticalAlign.Middle => (height - total) * 0.5f,
            TextVerticalAlign.Bottom => height - total,
            _ => 0f,
        };
        float maxWidth = 0;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            maxWidth = MathF.Max(maxWidth, line.Width);
            float dx = align switch
            {
                TextAlign.Center => (width - line.Width) * 0.5f,
                TextAlign.Right => width - line.Width,
                _ => 0f,
            };
            float y = top + l * lineHeight + (lineHeight - px) * 0.5f;
            for (int k = line.Start; k < line.End; k++)
            {
                var glyph = glyphs[k];
                glyph.X += dx;
                glyph.Y = y;
                glyphs[k] = glyph;
            }
        }
        ContentWidth = maxWidth;
        ContentHeight = total;
    }

    static bool Near(float a, float b) => MathF.Abs(a - b) < 0.5f;
}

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
    public struct Glyph
    {
        public int Index;
        public float X, Y, Advance;
        public Rgba Color;
        public bool OwnColor;
    }

    struct Line
    {
        public int Start, End;
        public float Width;
    }

    readonly List<Glyph> _glyphs = [];
    readonly List<Line> _lines = [];

    // What the current glyphs were built from.
    object? _source;
    FontFace? _face;
    float _pixels, _width, _height, _lineSpacing;
    bool _wrap;
    TextAlign _align;
    TextVerticalAlign _valign;

    public List<Glyph> Glyphs => _glyphs;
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
        _glyphs.Clear();
        _lines.Clear();
        var atlas = Atlas = face.For(px);
        bool canWrap = wrap && width > 0;
        float x = 0;
        int lineStart = 0, breakAt = -1;

        for (int r = 0; r < runs.Count; r++)
        {
            string text = runs[r].Text;
            var runColor = runs[r].Color;
            for (int i = 0; i < text.Length; i++)
            {
                int cp = text[i];
                if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                    cp = char.ConvertToUtf32(text[i], text[++i]);
                if (cp == '\r') continue;
                if (cp == '\n')
                {
                    EndLine(lineStart, _glyphs.Count);
                    lineStart = _glyphs.Count;
                    x = 0;
                    breakAt = -1;
                    continue;
                }
                if (cp == '\t') cp = ' ';
                int index = face.IndexOf(cp);
                float advance = FontFace.Advance(atlas, index, px);

                while (canWrap && x + advance > width && _glyphs.Count > lineStart)
                {
                    if (cp == ' ') break;
                    if (breakAt >= lineStart)
                    {
                        // Break after the last space: the word in progress moves down whole.
                        EndLine(lineStart, breakAt);
                        lineStart = breakAt + 1;
                        float shift = lineStart < _glyphs.Count ? _glyphs[lineStart].X : x;
                        for (int k = lineStart; k < _glyphs.Count; k++)
                        {
                            var g = _glyphs[k];
                            g.X -= shift;
                            _glyphs[k] = g;
                        }
                        x -= shift;
                        breakAt = -1;
                    }
                    else
                    {
                        // A word longer than the line: break inside it.
                        EndLine(lineStart, _glyphs.Count);
                        lineStart = _glyphs.Count;
                        x = 0;
                    }
                }
                if (canWrap && cp == ' ' && x + advance > width && _glyphs.Count > lineStart)
                {
                    // A space at the end of a full line becomes the line break.
                    EndLine(lineStart, _glyphs.Count);
                    lineStart = _glyphs.Count;
                    x = 0;
                    breakAt = -1;
                    continue;
                }

                _glyphs.Add(new Glyph { Index = index, X = x, Advance = advance, Color = runColor ?? default, OwnColor = runColor.HasValue });
                if (cp == ' ') breakAt = _glyphs.Count - 1;
                x += advance;
            }
        }
        if (runs.Count > 0) EndLine(lineStart, _glyphs.Count);

        float lineHeight = px * lineSpacing;
        float total = _lines.Count * lineHeight;
        float top = valign switch
        {
            TextVerticalAlign.Middle => (height - total) * 0.5f,
            TextVerticalAlign.Bottom => height - total,
            _ => 0f,
        };
        float maxWidth = 0;
        for (int l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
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
                var g = _glyphs[k];
                g.X += dx;
                g.Y = y;
                _glyphs[k] = g;
            }
        }
        ContentWidth = maxWidth;
        ContentHeight = total;
    }

    void EndLine(int start, int end)
    {
        // Trailing spaces take no room when aligning.
        int last = end - 1;
        while (last >= start && _glyphs[last].Index == 0) last--;
        float width = last >= start ? _glyphs[last].X + _glyphs[last].Advance - _glyphs[start].X : 0;
        _lines.Add(new Line { Start = start, End = end, Width = width });
    }

    static bool Near(float a, float b) => MathF.Abs(a - b) < 0.5f;
}

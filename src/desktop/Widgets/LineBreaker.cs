using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Desktop.Widgets;

/// <summary>One glyph of a laid-out text, placed relative to the top-left corner of its box.</summary>
public struct PlacedGlyph
{
    public int Index;
    public float X, Y, Advance;
    public Rgba Color;
    /// <summary>The colour comes from a tag of the text rather than from the label.</summary>
    public bool OwnColor;
    /// <summary>A space or a tab: it takes room on a line but draws nothing and is where lines may break.</summary>
    public bool IsSpace;
}

/// <summary>The glyphs from <see cref="Start"/> up to <see cref="End"/> on one line; its width leaves out trailing spaces, which take no room when aligning.</summary>
public readonly record struct TextLine(int Start, int End, float Width);

/// <summary>
/// Breaks a text into lines no wider than a width: after the last space before the edge, so the
/// word in progress moves down whole, or inside a word longer than a whole line. A space that would
/// overflow a line becomes the break itself; "\n" always breaks, a no-break space never does. Lines start at x = 0, top at y = 0;
/// aligning them is the caller's.
/// </summary>
public sealed class LineBreaker
{
    const int NoBreakSpace = '\u00A0';

    readonly List<PlacedGlyph> _glyphs = [];
    readonly List<TextLine> _lines = [];
    float _x;
    int _lineStart, _breakAt;

    /// <summary>Every glyph in text order; a space a line broke at belongs to no line.</summary>
    public List<PlacedGlyph> Glyphs => _glyphs;
    public IReadOnlyList<TextLine> Lines => _lines;

    /// <param name="measure">A codepoint's glyph index and advance in pixels.</param>
    /// <param name="width">The widest a line may be; infinity for no wrapping.</param>
    public void Break(IReadOnlyList<RichTextRun> runs, Func<int, (int Index, float Advance)> measure, float width)
    {
        _glyphs.Clear();
        _lines.Clear();
        _x = 0;
        _lineStart = 0;
        _breakAt = -1;
        foreach (var run in runs)
        {
            string text = run.Text;
            for (int i = 0; i < text.Length; i++)
            {
                int cp = text[i];
                if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                    cp = char.ConvertToUtf32(text[i], text[++i]);
                Place(cp, run.Color, measure, width);
            }
        }
        if (runs.Count > 0) EndLine(_lineStart, _glyphs.Count);
    }

    void Place(int cp, Rgba? color, Func<int, (int Index, float Advance)> measure, float width)
    {
        if (cp == '\r') return;
        if (cp == '\n')
        {
            NewLine();
            return;
        }
        bool space = cp is ' ' or '\t';
        // A no-break space looks like a space but holds its neighbours on one line.
        bool blank = space || cp == NoBreakSpace;
        var (index, advance) = measure(blank ? ' ' : cp);
        if (space && Overflows(advance, width))
        {
            NewLine();
            return;
        }
        while (!space && Overflows(advance, width)) MakeRoom();
        _glyphs.Add(new PlacedGlyph { Index = index, X = _x, Advance = advance, Color = color ?? default, OwnColor = color.HasValue, IsSpace = blank });
        if (space) _breakAt = _glyphs.Count - 1;
        _x += advance;
    }

    // A line's first glyph always fits, however wide, so every line holds at least one.
    bool Overflows(float advance, float width) => _x + advance > width && _glyphs.Count > _lineStart;

    void MakeRoom()
    {
        if (_breakAt < _lineStart)
        {
            NewLine();
            return;
        }
        EndLine(_lineStart, _breakAt);
        _lineStart = _breakAt + 1;
        _breakAt = -1;
        float shift = _lineStart < _glyphs.Count ? _glyphs[_lineStart].X : _x;
        for (int k = _lineStart; k < _glyphs.Count; k++)
        {
            var glyph = _glyphs[k];
            glyph.X -= shift;
            _glyphs[k] = glyph;
        }
        _x -= shift;
    }

    void NewLine()
    {
        EndLine(_lineStart, _glyphs.Count);
        _lineStart = _glyphs.Count;
        _x = 0;
        _breakAt = -1;
    }

    void EndLine(int start, int end)
    {
        int last = end - 1;
        while (last >= start && _glyphs[last].IsSpace) last--;
        float width = last >= start ? _glyphs[last].X + _glyphs[last].Advance - _glyphs[start].X : 0;
        _lines.Add(new TextLine(start, end, width));
    }
}

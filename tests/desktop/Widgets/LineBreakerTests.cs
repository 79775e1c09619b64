/*
 * Breaks text runs into lines with LineBreaker and compares them, written out as text and width,
 * with the expected ones. Measure gives each glyph its codepoint as index, so Describe can turn
 * glyphs back into text. The breaker holds its result in Lines, whose Start and End mark a range
 * in Glyphs.
 */
using Farebox.Desktop.Widgets;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Desktop.Tests.Widgets;

public class LineBreakerTests
{
    // Every glyph is 10 px wide and its index is its codepoint, so a line reads back as text.
    static (int Index, float Advance) Measure(int codepoint) => (codepoint, 10f);

    // Lines as "text|width". A space that a line broke at belongs to neither line; the width leaves out trailing spaces.
    [Theory]
    [InlineData("one two three", 75f, "one two|70", "three|50")]
    [InlineData("one two three", 80f, "one two|70", "three|50")]
    [InlineData("abcd efgh", 40f, "abcd|40", "efgh|40")]
    [InlineData("abcdefghij", 40f, "abcd|40", "efgh|40", "ij|20")]
    [InlineData("a verylongword b", 50f, "a|10", "veryl|50", "ongwo|50", "rd b|40")]
    [InlineData("one two three", float.PositiveInfinity, "one two three|130")]
    [InlineData("one\ntwo\r\n\nthree", float.PositiveInfinity, "one|30", "two|30", "|0", "three|50")]
    [InlineData("ab  \ncd", float.PositiveInfinity, "ab  |20", "cd|20")]
    [InlineData("a\tb", 25f, "a|10", "b|10")]
    [InlineData("ab c\u00A0d", 45f, "ab|20", "c d|30")]
    [InlineData("W", 5f, "W|10")]
    [InlineData("", 40f, "|0")]
    public void Lines_break_after_the_last_space_that_fits_or_inside_a_word_longer_than_a_line(string text, float width, params string[] expected)
    {
        var breaker = new LineBreaker();

        breaker.Break([new RichTextRun(text, null)], Measure, width);

        // At 50 px "a verylongword b" breaks at the first space, then after every five glyphs, and
        // the left-over "rd" shares its line with "b". A glyph wider than the line still gets one,
        // as "W" does at 5 px.
        Assert.Equal(expected, breaker.Lines.Select(line => Describe(breaker, line)));
        // Glyphs moved to a new line must start again at X 0; empty lines have no first glyph to
        // look at.
        Assert.All(breaker.Lines.Where(line => line.End > line.Start), line => Assert.Equal(0f, breaker.Glyphs[line.Start].X));
    }

    [Fact]
    public void A_word_that_moves_down_keeps_the_colours_of_its_runs_and_a_surrogate_pair_is_one_glyph()
    {
        var breaker = new LineBreaker();

        // "go r" just fills 40 px, so the r is already placed when the next glyph forces the
        // break, and must move down with its word.
        breaker.Break([new RichTextRun("go ", null), new RichTextRun("r\U0001F68Ded", Rgba.Red)], Measure, 40f);

        Assert.Equal(["go|20", "r\U0001F68Ded|40"], breaker.Lines.Select(line => Describe(breaker, line)));
        var moved = breaker.Glyphs.Skip(breaker.Lines[1].Start).ToArray();
        Assert.All(moved, glyph => Assert.True(glyph.OwnColor && glyph.Color == Rgba.Red));
        Assert.Equal([0f, 10f, 20f, 30f], moved.Select(glyph => glyph.X));
    }

    [Fact]
    public void No_text_is_no_line()
    {
        var breaker = new LineBreaker();

        // No runs differ from one run of empty text, which gives a line of width 0.
        breaker.Break([], Measure, 40f);

        Assert.Empty(breaker.Lines);
    }

    static string Describe(LineBreaker breaker, TextLine line) =>
        string.Concat(breaker.Glyphs.Skip(line.Start).Take(line.End - line.Start).Select(glyph => char.ConvertFromUtf32(glyph.Index)))
        + "|" + line.Width.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

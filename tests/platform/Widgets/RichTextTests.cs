/*
 * Checks how colour tags in a string become runs, each a piece of text with its colour, where null
 * means no colour tag applies. The table in Cases feeds the one parsing theory, and the remaining
 * tests cover Strip and the runs a Label keeps. Markup that can't be understood is never dropped:
 * it stays in the text as written.
 */
using Farebox.Platform.Widgets;

namespace Farebox.Platform.Tests.Widgets;

public class RichTextTests
{
    static readonly Rgba Orange = Rgba.Orange, Red = Rgba.Red, Green = Rgba.Green;
    /// <summary>
    /// The same value as #4E8DE6 in the table, built from bytes so that the hex parser is not
    /// tested against itself.
    /// </summary>
    static readonly Rgba Hex = new(0x4E, 0x8D, 0xE6);

    /// <summary>
    /// Each row holds a description, the input and the expected runs. Hex colours take six digits,
    /// or eight with alpha last (80 is 128); five digits are refused. When an opening tag is
    /// refused, its closing tag stays as text too. Neighbouring runs of equal colour join into one,
    /// and empty runs vanish.
    /// </summary>
    public static TheoryData<string, string, (string Text, Rgba? Color)[]> Cases => new()
    {
        { "plain text", "Hello", [("Hello", null)] },
        { "empty", "", [] },
        { "named colour", "a<color=orange>b</color>c", [("a", null), ("b", Orange), ("c", null)] },
        { "hex colour", "<color=#4E8DE6>[Moderator]</color>", [("[Moderator]", Hex)] },
        { "hex with alpha", "<color=#FF000080>x</color>", [("x", new Rgba(255, 0, 0, 128))] },
        { "quoted value", "<color=\"red\">x</color>", [("x", Red)] },
        { "tag name in capitals", "<COLOR=red>x</COLOR>", [("x", Red)] },
        { "nested", "<color=red>a<color=green>b</color>c</color>d", [("a", Red), ("b", Green), ("c", Red), ("d", null)] },
        { "unclosed runs to the end", "x<color=red>rest", [("x", null), ("rest", Red)] },
        { "stray closing tag is text", "a</color>b", [("a</color>b", null)] },
        { "unknown tag is text", "<b>bold</b>", [("<b>bold</b>", null)] },
        { "unknown colour is text", "<color=blurple>x</color>", [("<color=blurple>x</color>", null)] },
        { "bad hex is text", "<color=#12345>x</color>", [("<color=#12345>x</color>", null)] },
        { "empty value is text", "<color=>x", [("<color=>x", null)] },
        { "lone angle bracket", "a < b", [("a < b", null)] },
        { "angle bracket before a tag", "1 < 2 <color=red>yes</color>", [("1 < 2 ", null), ("yes", Red)] },
        { "empty run dropped", "<color=red></color>x", [("x", null)] },
        { "same colour merged", "<color=red>a</color><color=red>b</color>", [("ab", Red)] },
        {
            "welcome text of the login screen",
            "Welcom <color=orange>bob</color>\n Kills: <color=orange>3</color> \n",
            [("Welcom ", null), ("bob", Orange), ("\n Kills: ", null), ("3", Orange), (" \n", null)]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parses_colour_runs(string why, string text, (string Text, Rgba? Color)[] expected)
    {
        var runs = RichText.Parse(text);
        // The count is compared first, so the loop can't index past the end of runs, and a failure
        // names the case and prints what was parsed.
        Assert.True(expected.Length == runs.Count, $"{why}: {runs.Count} runs: {string.Join(" | ", runs)}");
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].Text, runs[i].Text);
            Assert.Equal(expected[i].Color, runs[i].Color);
        }
    }

    [Fact]
    public void Strip_leaves_the_text_as_shown()
    {
        Assert.Equal("User bob is 2 in Ranking", RichText.Strip("User <color=orange>bob</color> is <color=green>2</color> in Ranking"));
        // A closing tag with no opening one is plain text to the parser, so Strip must keep it as
        // well.
        Assert.Equal("a</color>b", RichText.Strip("a</color>b"));
    }

    [Fact]
    public void A_label_reparses_only_when_its_text_changes_and_can_turn_rich_text_off()
    {
        var label = new Label { Text = "<color=red>x</color>" };
        var first = label.Runs;
        Assert.Equal(Red, Assert.Single(first).Color);
        // Compares references: a second read must return the same list, not an equal one parsed
        // again.
        Assert.Same(first, label.Runs);

        // The text is unchanged here, so the runs kept from before must be given up because of the
        // switch alone. The tags then show as one uncoloured run.
        label.RichText = false;
        Assert.Equal("<color=red>x</color>", Assert.Single(label.Runs).Text);
        Assert.Null(label.Runs[0].Color);
    }
}

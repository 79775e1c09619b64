namespace Farebox.Platform.Widgets;

/// <summary>A stretch of text in one colour; a null colour means the label's own colour.</summary>
public readonly record struct RichTextRun(string Text, Rgba? Color);

/// <summary>
/// Rich-text colour tags: <c>&lt;color=NAME&gt;</c>, <c>&lt;color=#RRGGBB&gt;</c> or <c>#RRGGBBAA</c>
/// (the value may be quoted) up to <c>&lt;/color&gt;</c>, nested to any depth; the tag name is not
/// case-sensitive. Anything else that looks like a tag — an unknown tag, an unknown colour, a
/// closing tag with nothing open, a "&lt;" without its "&gt;" — is ordinary text and shown as written.
/// A colour left open runs to the end of the text.
/// </summary>
public static class RichText
{
    /// <summary>The coloured runs of <paramref name="text"/>, in order; adjacent runs of one colour are merged and empty runs dropped.</summary>
    public static List<RichTextRun> Parse(string text)
    {
        var runs = new List<RichTextRun>();
        Parse(text, runs);
        return runs;
    }

    /// <summary>Appends the runs of <paramref name="text"/> to <paramref name="runs"/> (which is cleared first).</summary>
    public static void Parse(string text, List<RichTextRun> runs)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(text)) return;
        if (text.IndexOf('<') < 0)
        {
            runs.Add(new RichTextRun(text, null));
            return;
        }

        var stack = new List<Rgba>();
        var pending = new System.Text.StringBuilder();
        Rgba? current = null;
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '<' && TryReadTag(text, i, out int end, out bool closing, out Rgba colour))
            {
                if (closing && stack.Count == 0)
                {
                    pending.Append(text, i, end - i);
                    i = end;
                    continue;
                }
                Flush(runs, pending, current);
                if (closing) stack.RemoveAt(stack.Count - 1);
                else stack.Add(colour);
                current = stack.Count > 0 ? stack[^1] : null;
                i = end;
                continue;
            }
            pending.Append(c);
            i++;
        }
        Flush(runs, pending, current);
    }

    /// <summary>The text as it shows on screen, without the tags that take effect.</summary>
    public static string Strip(string text)
    {
        if (string.IsNullOrEmpty(text) || text.IndexOf('<') < 0) return text ?? "";
        var runs = Parse(text);
        return string.Concat(runs.Select(r => r.Text));
    }

    /// <summary>Wraps <paramref name="text"/> in a colour tag, as the web-form screens build their messages.</summary>
    public static string Colored(string text, string colour) => $"<color={colour}>{text}</color>";

    static void Flush(List<RichTextRun> runs, System.Text.StringBuilder pending, Rgba? colour)
    {
        if (pending.Length == 0) return;
        if (runs.Count > 0 && runs[^1].Color == colour)
            runs[^1] = new RichTextRun(runs[^1].Text + pending.ToString(), colour);
        else
            runs.Add(new RichTextRun(pending.ToString(), colour));
        pending.Clear();
    }

    /// <summary>Reads a well-formed colour tag starting at <paramref name="start"/> ("&lt;").</summary>
    static bool TryReadTag(string text, int start, out int end, out bool closing, out Rgba colour)
    {
        end = 0;
        closing = false;
        colour = default;
        int close = text.IndexOf('>', start + 1);
        if (close < 0) return false;
        // A "<" inside the tag means this "<" opened nothing: "a < b <color=red>".
        int inner = text.IndexOf('<', start + 1, close - start - 1);
        if (inner >= 0) return false;

        var body = text.AsSpan(start + 1, close - start - 1);
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            closing = true;
            end = close + 1;
            return true;
        }
        const string prefix = "color=";
        if (!body.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return false;
        var value = body[prefix.Length..].Trim();
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
            value = value[1..^1];
        if (value.IsEmpty || Rgba.Parse(value.ToString()) is not { } parsed) return false;
        colour = parsed;
        end = close + 1;
        return true;
    }
}

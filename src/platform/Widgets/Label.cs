namespace Farebox.Platform.Widgets;

public enum TextAlign { Left, Center, Right }

public enum TextVerticalAlign { Top, Middle, Bottom }

/// <summary>
/// A text label. With <see cref="RichText"/> on, colour tags in the text colour parts of it
/// (see <see cref="Widgets.RichText"/>); <see cref="Color"/> is the colour of the untagged parts.
/// Sizes are in canvas units. Labels let the pointer through unless <see cref="BlocksPointer"/> is set.
/// </summary>
public sealed class Label : Widget
{
    string _text = "";
    string? _parsedFor;
    bool _parsedRich;
    // Made at the first draw: most rows of a long list are never drawn.
    List<RichTextRun>? _runs;

    public Label() => BlocksPointer = false;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public float FontSize { get; set; } = 24f;
    public Rgba Color { get; set; } = WidgetTheme.Text;
    public TextAlign Align { get; set; } = TextAlign.Left;
    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;
    /// <summary>Breaks lines at spaces (or inside a word too long for the width); off, the text runs on in one line per "\n".</summary>
    public bool Wrap { get; set; } = true;
    public bool Bold { get; set; }
    /// <summary>Line advance as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;
    /// <summary>A drop shadow behind the text for contrast over the 3D world; clear for none.</summary>
    public Rgba ShadowColor { get; set; } = Rgba.Clear;
    /// <summary>The shadow's offset in canvas units.</summary>
    public System.Numerics.Vector2 ShadowOffset { get; set; } = new(0, 2);

    public bool RichText { get; set; } = true;

    /// <summary>
    /// Where across its object's rectangle the text sits (canvas units from the rectangle's left, and
    /// a width); none, the whole rectangle. Several labels on one object lay out a row of columns
    /// without an object each, which is what makes a list of ten thousand rows cheap to build.
    /// </summary>
    public (float Left, float Width)? Column { get; set; }

    /// <summary>The coloured runs of the current text, parsed once per change of text.</summary>
    public IReadOnlyList<RichTextRun> Runs
    {
        get
        {
            _runs ??= [];
            if (!ReferenceEquals(_parsedFor, _text) || _parsedRich != RichText)
            {
                if (RichText) Widgets.RichText.Parse(_text, _runs);
                else
                {
                    _runs.Clear();
                    if (_text.Length > 0) _runs.Add(new RichTextRun(_text, null));
                }
                _parsedFor = _text;
                _parsedRich = RichText;
            }
            return _runs;
        }
    }

    /// <summary>The text as shown, without its colour tags.</summary>
    public string PlainText => RichText ? Widgets.RichText.Strip(_text) : _text;
}

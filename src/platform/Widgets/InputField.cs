namespace Farebox.Platform.Widgets;

/// <summary>
/// A one-line text field. Clicking it gives it the keyboard focus; while focused it takes the
/// frame's typed text at the caret, Backspace and Delete remove a character, Left/Right/Home/End
/// move the caret, Enter submits (and ends editing), Tab moves to the next field. A clicked field
/// puts its caret at the end of the text.
///
/// <see cref="CharacterLimit"/> (0 = none) caps the length, also of text set by code.
/// <see cref="OnValueChanged"/> runs once for each change of <see cref="Text"/>: a frame's typed
/// text, one deletion, or an assignment from code. With <see cref="IsPassword"/> the text shows as
/// one <see cref="MaskChar"/> per character; <see cref="Text"/> always holds the real text.
/// </summary>
public sealed class InputField : Widget
{
    string _text = "";
    int _limit, _caret;
    string _mask = "";

    public InputField()
    {
        OnValueChanged = new SceneEvent<string>(this);
        OnSubmit = new SceneEvent<string>(this);
        OnEndEdit = new SceneEvent<string>(this);
    }

    public SceneEvent<string> OnValueChanged { get; }
    /// <summary>Enter was pressed in the field; the text is passed.</summary>
    public SceneEvent<string> OnSubmit { get; }
    /// <summary>The field lost the keyboard focus (by Enter, Tab, a click elsewhere, or being hidden).</summary>
    public SceneEvent<string> OnEndEdit { get; }

    public string Text
    {
        get => _text;
        set
        {
            if (!SetText(value)) return;
            OnValueChanged.Raise(_text);
        }
    }

    /// <summary>Sets the text (still within the limit) without running the listeners.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value);

    /// <summary>The most characters the field holds; 0 for no limit. Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => _limit;
        set
        {
            _limit = Math.Max(0, value);
            if (_limit > 0 && _text.Length > _limit) Text = _text[.._limit];
        }
    }

    public bool IsPassword { get; set; }
    public char MaskChar { get; set; } = '*';
    public string Placeholder { get; set; } = "";
    public bool Interactable { get; set; } = true;

    public float FontSize { get; set; } = 24f;
    public Rgba TextColor { get; set; } = WidgetTheme.Text;
    public Rgba PlaceholderColor { get; set; } = WidgetTheme.Placeholder;
    public Rgba BackgroundColor { get; set; } = WidgetTheme.FieldBackground;
    public Rgba BorderColor { get; set; } = WidgetTheme.FieldBorder;
    public Rgba FocusBorderColor { get; set; } = WidgetTheme.FieldFocusBorder;
    public float CornerRadius { get; set; } = 10f;
    /// <summary>Space between the border and the text, in canvas units.</summary>
    public float Padding { get; set; } = 14f;

    /// <summary>Where typing goes: the number of characters before the caret.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    public bool IsFocused => Router?.Focused == this;

    /// <summary>The text as it shows: masked for a password field.</summary>
    public string DisplayText
    {
        get
        {
            if (!IsPassword) return _text;
            if (_mask.Length != _text.Length || (_mask.Length > 0 && _mask[0] != MaskChar))
                _mask = new string(MaskChar, _text.Length);
            return _mask;
        }
    }

    public WidgetState State => Router?.StateOf(this, Interactable) ?? (Interactable ? WidgetState.Normal : WidgetState.Disabled);

    internal override bool HandlesPointer => true;
    internal override bool TakesFocus => true;
    internal override bool AcceptsPointer => Interactable;

    /// <summary>Inserts typed characters at the caret, dropping control characters and what goes past the limit.</summary>
    internal bool Insert(string typed)
    {
        if (string.IsNullOrEmpty(typed)) return false;
        var accepted = new System.Text.StringBuilder(typed.Length);
        int room = _limit > 0 ? _limit - _text.Length : int.MaxValue;
        foreach (char c in typed)
        {
            if (accepted.Length >= room) break;
            if (char.IsControl(c)) continue;
            accepted.Append(c);
        }
        if (accepted.Length == 0) return false;
        _text = _text.Insert(_caret, accepted.ToString());
        _caret += accepted.Length;
        OnValueChanged.Raise(_text);
        return true;
    }

    internal bool DeleteBackward()
    {
        if (_caret == 0) return false;
        _text = _text.Remove(_caret - 1, 1);
        _caret--;
        OnValueChanged.Raise(_text);
        return true;
    }

    internal bool DeleteForward()
    {
        if (_caret >= _text.Length) return false;
        _text = _text.Remove(_caret, 1);
        OnValueChanged.Raise(_text);
        return true;
    }

    bool SetText(string? value)
    {
        value ??= "";
        if (_limit > 0 && value.Length > _limit) value = value[.._limit];
        if (value == _text) return false;
        bool caretAtEnd = _caret >= _text.Length;
        _text = value;
        _caret = caretAtEnd ? _text.Length : Math.Min(_caret, _text.Length);
        return true;
    }
}

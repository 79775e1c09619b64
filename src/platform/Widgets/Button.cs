namespace Farebox.Platform.Widgets;

/// <summary>
/// A pressable button. A click — the pointer pressed and released on the same button — runs the
/// <see cref="OnClick"/> listeners in the order they were added, unless the button is not
/// <see cref="Interactable"/>, not live, disabled, or covered by something else on screen.
/// Its text, if any, is a <see cref="Widgets.Label"/> on a child object.
/// </summary>
public sealed class Button : Widget
{
    public Button() => OnClick = new SceneEvent(this);

    public SceneEvent OnClick { get; }

    /// <summary>False greys the button out; it still stops the pointer but ignores it.</summary>
    public bool Interactable { get; set; } = true;

    public Rgba NormalColor { get; set; } = WidgetTheme.ButtonNormal;
    public Rgba HoverColor { get; set; } = WidgetTheme.ButtonHover;
    public Rgba PressedColor { get; set; } = WidgetTheme.ButtonPressed;
    public Rgba DisabledColor { get; set; } = WidgetTheme.ButtonDisabled;
    /// <summary>Corner radius in canvas units; 0 for square corners.</summary>
    public float CornerRadius { get; set; } = 12f;
    /// <summary>Blur of the drop shadow in canvas units; 0 for none.</summary>
    public float ShadowSize { get; set; } = 10f;
    /// <summary>An optional picture drawn over the background, tinted white (see <see cref="Image.Picture"/>).</summary>
    public string? Picture { get; set; }

    public WidgetState State => Router?.StateOf(this, Interactable) ?? (Interactable ? WidgetState.Normal : WidgetState.Disabled);

    /// <summary>The background colour for the current state.</summary>
    public Rgba CurrentColor => State switch
    {
        WidgetState.Hover => HoverColor,
        WidgetState.Pressed => PressedColor,
        WidgetState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    /// <summary>The first label on this object or its children (active or not), for the text of the button.</summary>
    public Label? Label => Owner.GetComponentInChildren<Label>(includeInactive: true);

    internal override bool HandlesPointer => true;
    internal override bool TakesFocus => true;

    internal override bool AcceptsPointer => Interactable;

    internal override void Activate() => OnClick.Raise();
}

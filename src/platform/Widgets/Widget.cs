namespace Farebox.Platform.Widgets;

/// <summary>
/// A piece of on-screen interface on a scene object under a <see cref="Canvas"/>. Showing or hiding
/// a widget is activating or deactivating its object; a disabled widget component is neither
/// painted nor hit, while the widgets of its children still are. The object's <see cref="UiRect"/>
/// places it; one is added when the widget goes live without one, filling the parent.
/// </summary>
public abstract class Widget : Component
{
    UiRect? _rect;

    /// <summary>The layout rectangle of this widget's object, added when missing.</summary>
    public UiRect Rect
    {
        get
        {
            if (_rect is { IsRemoved: false }) return _rect;
            _rect = Owner.GetComponent<UiRect>() ?? Owner.AddComponent(new UiRect());
            return _rect;
        }
    }

    /// <summary>The screen rectangle of the last layout pass, in pixels.</summary>
    public ScreenRect ScreenRect => Rect.ScreenRect;

    /// <summary>
    /// Whether the pointer stops at this widget instead of passing through to what lies beneath
    /// (true by default; labels let it through). A hit on a widget that does not act on the pointer
    /// itself goes to its nearest ancestor that does, so a picture on a button presses the button.
    /// </summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>True for widgets that act on the pointer (buttons, fields, lists); a hit on a plain widget is handed to the nearest such ancestor.</summary>
    internal virtual bool HandlesPointer => false;

    /// <summary>Whether a handler takes presses at the moment (its interactable flag).</summary>
    internal virtual bool AcceptsPointer => false;

    /// <summary>True for the controls that Tab, the arrows and the d-pad stop at: buttons, toggles, sliders and fields.</summary>
    internal virtual bool TakesFocus => false;

    /// <summary>A left (-1) or right (1) arrow on the focused control; false when it does not step, and the arrow moves the focus.</summary>
    internal virtual bool Step(int direction) => false;

    /// <summary>What a click does: a button's listeners, a toggle's flip.</summary>
    internal virtual void Activate() { }

    /// <summary>The pointer went down on this handler (pixels); sliders follow it from here.</summary>
    internal virtual void PointerDown(System.Numerics.Vector2 position) { }

    /// <summary>The pointer moved while held after going down on this handler.</summary>
    internal virtual void PointerDrag(System.Numerics.Vector2 position) { }

    /// <summary>The clip rectangle (from scroll lists above it) and the layout pass in which this widget was last placed.</summary>
    internal ScreenRect Clip;
    internal int LayoutPass = -1;
    internal Canvas? LayoutCanvas;

    /// <summary>The canvas this widget was laid out under in the last layout pass, if any.</summary>
    public Canvas? Canvas => LayoutCanvas;

    /// <summary>The widget system of the engine this widget is in, for state that depends on routing (hover, pressed, focus).</summary>
    private protected WidgetSystem? Router => HasOwner ? Owner.Engine?.Widgets : null;

    private protected override void OnLive() => _ = Rect;
}

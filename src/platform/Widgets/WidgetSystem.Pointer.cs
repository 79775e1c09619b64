/*
 * Turns the pointer's state into hover, clicks, slider drags and list scrolling, using the
 * rectangles and paint list of the last layout. RoutePointer finds the hit widget and its handler,
 * then calls Press, Hold and Release, which share the pressed control and the pressed and dragged
 * lists. A press may turn into a list drag, which cancels the click. Letting go of such a drag can
 * leave the list a velocity, which AdvanceFlings uses up over later frames.
 */
using System.Numerics;

namespace Farebox.Platform.Widgets;

// Pointer routing: hit testing, hover, press-release clicks, slider drags, list drags and flings.
public sealed partial class WidgetSystem
{
    /// <summary>Pixels the pointer must travel vertically before a press in a scroll list becomes a drag.</summary>
    public const float DragThreshold = 8f;

    /// <summary>Below this effective alpha a widget takes no pointer input (a panel faded out but still active).</summary>
    public const float MinHitAlpha = 0.01f;

    const float FlingDecayPerSecond = 4.5f, MinFlingSpeed = 40f;

    Widget? _hover, _pressed;
    ScrollList? _pressList, _dragging;
    bool _thumbDrag;
    /// <summary>
    /// _thumbGrab is in pixels, _pressOffset in canvas units and _dragVelocity in canvas units per
    /// second.
    /// </summary>
    float _thumbGrab, _pressOffset, _dragVelocity;
    Vector2 _pressPos;

    /// <summary>The topmost widget at <paramref name="point"/> (pixels) that stops the pointer, as of the last layout.</summary>
    public Widget? HitTest(Vector2 point)
    {
        // Paint order runs from back to front, so the first match from the end is the topmost.
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            var item = _drawList[i];
            if (item.Pass != WidgetDrawPass.Body) continue;
            var widget = item.Widget;
            if (!widget.BlocksPointer) continue;
            var rect = widget.Rect;
            if (rect.EffectiveAlpha <= MinHitAlpha) continue;
            if (rect.ScreenRect.Contains(point) && item.Clip.Contains(point)) return widget;
        }
        return null;
    }

    /// <summary>The control that a hit on <paramref name="hit"/> goes to: the nearest one on its object or above it in its canvas.</summary>
    public Widget? HandlerFor(Widget hit)
    {
        for (var obj = hit.Owner; obj is not null; obj = obj.Parent)
        {
            var components = obj.Components;
            // The pass check leaves out widgets that the last layout did not place, whose
            // rectangles are out of date.
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Widget { HandlesPointer: true, Enabled: true, IsRemoved: false } w && w.LayoutPass == _pass)
                    return w;
            if (obj.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    ScrollList? ListFor(Widget hit)
    {
        for (var obj = hit.Owner; obj is not null; obj = obj.Parent)
        {
            if (obj.GetComponent<ScrollList>() is { Enabled: true } list && list.LayoutPass == _pass) return list;
            if (obj.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    void RoutePointer(float unscaledDelta)
    {
        var input = _engine.Input;
        var position = input.PointerPosition;
        var hit = HitTest(position);
        var handler = hit is null ? null : HandlerFor(hit);

        if (input.ScrollDelta != 0 && hit is not null && ListFor(hit) is { } wheelList)
        {
            wheelList.Velocity = 0;
            wheelList.ScrollOffset -= input.ScrollDelta * wheelList.WheelStep;
        }

        if (input.PointerPressed) Press(position, hit, handler);
        else if (input.PointerDown) Hold(position, unscaledDelta);
        // Tested apart from the press, so that a press and release within one frame still click.
        if (input.PointerReleased) Release(handler);

        // Once unusable, a pressed control is forgotten, so enabling it again mid-press does not
        // bring the click back.
        if (_pressed is not null && !IsUsable(_pressed)) _pressed = null;
        _hover = handler is not null && handler.AcceptsPointer ? handler : null;
    }

    void Press(Vector2 position, Widget? hit, Widget? handler)
    {
        _pressPos = position;
        _dragging = null;
        _thumbDrag = false;
        _dragVelocity = 0;
        _pressed = handler is not null && handler.AcceptsPointer ? handler : null;
        _pressList = hit is null ? null : ListFor(hit);

        if (_pressList is { } list)
        {
            list.Velocity = 0;
            _pressOffset = list.ScrollOffset;
            var rect = list.Rect;
            if (list.ShowScrollBar && list.MaxScrollOffset > 0 && list.ScrollBarTrack(rect.ScreenRect, rect.PixelScale).Contains(position))
            {
                var thumb = list.ScrollBarThumb(rect.ScreenRect, rect.PixelScale);
                // On the thumb, the grabbed point stays under the pointer. Elsewhere on the track
                // the thumb centres on the pointer, so a 40-pixel thumb is held at 20.
                _thumbGrab = thumb.Contains(position) ? position.Y - thumb.Y : thumb.Height * 0.5f;
                _thumbDrag = true;
                _dragging = list;
                _pressed = null;
                DragThumb(list, position);
            }
        }

        SetFocusedControl(_pressed as InputField);
        _pressed?.PointerDown(position);
    }

    void Hold(Vector2 position, float unscaledDelta)
    {
        if (_dragging is { IsLive: false }) _dragging = null;
        if (_pressList is { IsLive: false }) _pressList = null;
        if (_dragging is { } list)
        {
            if (_thumbDrag) DragThumb(list, position);
            else
            {
                float before = list.ScrollOffset;
                float scale = list.Rect.PixelScale > 0 ? list.Rect.PixelScale : 1f;
                // Pixels become canvas units: at scale 1.5, moving 30 pixels up adds 20 to the
                // offset.
                list.ScrollOffset = _pressOffset - (position.Y - _pressPos.Y) / scale;
                // Goes halfway to the newest speed each frame: from 0, a steady 400 gives 200,
                // then 300. Holding still halves it, so a pause before letting go ends without a
                // fling.
                if (unscaledDelta > 0)
                    _dragVelocity += ((list.ScrollOffset - before) / unscaledDelta - _dragVelocity) * 0.5f;
            }
            return;
        }

        // Sliders are exempt, so vertical drift while dragging one does not scroll the list around
        // it.
        if (_pressList is { } candidate && _pressed is not Slider && MathF.Abs(position.Y - _pressPos.Y) > DragThreshold)
        {
            // The press becomes a scroll: the row's button under it is not clicked.
            _dragging = candidate;
            _pressed = null;
            // Measures the drag from here, so the list does not jump by the distance already
            // travelled.
            _pressPos = position;
            _pressOffset = candidate.ScrollOffset;
            return;
        }

        if (_pressed is { } pressed && IsUsable(pressed)) pressed.PointerDrag(position);
    }

    void Release(Widget? handler)
    {
        // A thumb drag ends without a fling, and without a click because Press cleared _pressed. A
        // click needs the pointer to come up over the control it went down on.
        if (_dragging is { } list && !_thumbDrag)
            list.Velocity = MathF.Abs(_dragVelocity) >= MinFlingSpeed ? _dragVelocity : 0f;
        else if (_pressed is { } pressed && pressed == handler && IsUsable(pressed))
            Activate(pressed);

        _pressed = null;
        _dragging = null;
        _pressList = null;
        _thumbDrag = false;
    }

    void DragThumb(ScrollList list, Vector2 position)
    {
        var rect = list.Rect;
        var track = list.ScrollBarTrack(rect.ScreenRect, rect.PixelScale);
        var thumb = list.ScrollBarThumb(rect.ScreenRect, rect.PixelScale);
        // With a 200-pixel track and a 50-pixel thumb, travel is 150, so a thumb top 75 below the
        // track's top asks for half the maximum offset. A thumb that fills the track has no travel
        // to divide by.
        float travel = track.Height - thumb.Height;
        if (travel <= 0) return;
        list.ScrollOffset = (position.Y - _thumbGrab - track.Y) / travel * list.MaxScrollOffset;
    }

    /// <summary>Lists let go of mid-drag keep moving and slow down, on unscaled time; only lists on screen at the last layout move.</summary>
    void AdvanceFlings(float unscaledDelta)
    {
        if (unscaledDelta <= 0) return;
        // Exponential in the elapsed time, so two short frames slow a list as much as one long
        // frame of the same total.
        float decay = MathF.Exp(-FlingDecayPerSecond * unscaledDelta);
        for (int i = 0; i < _drawList.Count; i++)
        {
            if (_drawList[i].Pass != WidgetDrawPass.Overlay || _drawList[i].Widget is not ScrollList list) continue;
            if (list.Velocity == 0 || list == _dragging) continue;
            float before = list.ScrollOffset;
            list.ScrollOffset = before + list.Velocity * unscaledDelta;
            list.Velocity *= decay;
            // Ends the fling below 10 units per second, or as soon as the offset no longer
            // changes.
            if (MathF.Abs(list.Velocity) < MinFlingSpeed * 0.25f || list.ScrollOffset == before) list.Velocity = 0;
        }
    }
}

namespace Farebox.Platform.Widgets;

// Layout: every live, enabled canvas from the screen down, building the paint list on the way.
public sealed partial class WidgetSystem
{
    readonly List<WidgetDrawItem> _drawList = [];
    int _pass;

    /// <summary>Everything to paint, in paint order, as of the last <see cref="Layout"/>.</summary>
    public IReadOnlyList<WidgetDrawItem> DrawList => _drawList;

    /// <summary>
    /// Lays out every live, enabled canvas on <see cref="ScreenSize"/>: writes each
    /// <see cref="UiRect"/>'s screen rectangle, lets scroll lists place (and bind) the rows in view,
    /// and rebuilds <see cref="DrawList"/>. Runs every frame after input, and again in the painter
    /// so that changes made during the frame show in the same frame.
    /// </summary>
    public void Layout()
    {
        _pass++;
        _drawList.Clear();
        SortCanvases();
        _canvasScratch.Clear();
        _canvasScratch.AddRange(_canvases);
        var screen = new ScreenRect(0, 0, _screen.X, _screen.Y);
        foreach (var canvas in _canvasScratch)
        {
            if (!canvas.Enabled || !canvas.IsLive || canvas.IsRemoved) continue;
            canvas.ApplyScreen(_screen);
            var root = canvas.Owner;
            float alpha = 1f;
            if (root.GetComponent<UiRect>() is { } rect)
            {
                alpha = Alpha(rect.Alpha);
                rect.ScreenRect = screen;
                rect.PixelScale = canvas.Scale;
                rect.EffectiveAlpha = alpha;
            }
            Visit(root, screen, canvas.Scale, alpha, ScreenRect.Unbounded, dimmed: false, canvas);
        }
        _canvasScratch.Clear();
    }

    void Visit(SceneObject obj, ScreenRect rect, float scale, float alpha, ScreenRect clip, bool dimmed, Canvas canvas)
    {
        ScrollList? list = null;
        bool dimChildren = dimmed;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Widget widget || widget.IsRemoved || !widget.Enabled) continue;
            widget.Clip = clip;
            widget.LayoutPass = _pass;
            widget.LayoutCanvas = canvas;
            _drawList.Add(new WidgetDrawItem(widget, clip, WidgetDrawPass.Body, dimmed));
            if (widget is ScrollList scrollList) list ??= scrollList;
            else if (widget.HandlesPointer && !widget.AcceptsPointer) dimChildren = true;
        }

        var childClip = clip;
        if (list is not null)
        {
            list.LayoutRows(scale);
            childClip = clip.Intersect(rect);
        }

        var children = obj.Children;
        int from = 0, to = children.Count;
        if (list is { ChildrenAreRows: true })
        {
            from = list.FirstVisibleRow;
            to = Math.Min(children.Count, from + list.VisibleRowCount);
        }
        for (int i = from; i < to; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyed || child.GetComponent<Canvas>() is not null) continue;
            var childRect = rect;
            float childScale = scale, childAlpha = alpha;
            if (child.GetComponent<UiRect>() is { } ui)
            {
                childRect = ui.Resolve(rect, scale);
                childScale = scale * (float.IsFinite(ui.Scale) ? MathF.Max(0f, ui.Scale) : 1f);
                childAlpha = alpha * Alpha(ui.Alpha);
                ui.ScreenRect = childRect;
                ui.PixelScale = childScale;
                ui.EffectiveAlpha = childAlpha;
            }
            Visit(child, childRect, childScale, childAlpha, childClip, dimChildren, canvas);
        }

        if (list is not null) _drawList.Add(new WidgetDrawItem(list, clip, WidgetDrawPass.Overlay, dimmed));
    }

    /// <summary>Stable insertion sort by draw order, then by the moment each canvas went live; allocation-free.</summary>
    void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(item, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    static bool Before(Canvas a, Canvas b) =>
        a.DrawOrder < b.DrawOrder || (a.DrawOrder == b.DrawOrder && a.LiveStamp < b.LiveStamp);

    static float Alpha(float a) => float.IsFinite(a) ? Math.Clamp(a, 0f, 1f) : 1f;
}

namespace Farebox.Platform.Widgets;

/// <summary>
/// A vertical list of <see cref="RowCount"/> rows of one fixed height that stays smooth however long
/// it is: only the rows in view exist as objects (with one spare row just past the edge, so that the
/// number of rows stays the same while scrolling). Rows are built on demand (from
/// <see cref="RowTemplate"/> or <see cref="BuildRow"/>), kept in a small pool as children of the
/// list's object, and handed to <see cref="BindRow"/> with the index they show whenever that index
/// changes. A bound row keeps its index while it stays in view, so scrolling by a few pixels binds
/// nothing. <see cref="RowsBuilt"/> and <see cref="RowsBound"/> count that work.
///
/// The wheel scrolls the list under the pointer (<see cref="WheelStep"/> canvas units per notch;
/// a positive wheel value moves towards the top); dragging the list (also when the drag starts on
/// a button in a row, which is then not clicked) scrolls it and flings it on release; the bar at the
/// right edge can be dragged too. Rows are clipped to the list's rectangle. Offsets are in canvas
/// units, 0 at the top.
///
/// With <see cref="ChildrenAreRows"/> the rows are instead the list's own children, one per item and
/// made by the caller: the list counts them and keeps only the ones in view active, placed, laid out,
/// drawn and hit, so a list of thousands of children costs what its visible rows cost. Rows are best
/// made inactive: the list activates them as they come into view, and an active row out of view is
/// deactivated at the next layout after the number of rows changed.
/// </summary>
public sealed class ScrollList : Widget
{
    sealed class Row(SceneObject obj)
    {
        public readonly SceneObject Object = obj;
        public int Index = -1;
        public bool NeedsBind;
    }

    readonly List<Row> _rows = [];
    readonly List<SceneObject> _shownChildren = [];
    int _childrenSeen = -1;
    int _rowCount;
    float _offset;
    bool _dirty, _failureLogged;

    /// <summary>The rows are the children of the list's object, in order; <see cref="RowCount"/> follows their number.</summary>
    public bool ChildrenAreRows { get; set; }

    public int RowCount
    {
        get => _rowCount;
        set
        {
            value = Math.Max(0, value);
            if (value == _rowCount) return;
            _rowCount = value;
            _dirty = true;
        }
    }

    /// <summary>Height of one row in canvas units.</summary>
    public float RowHeight { get; set; } = 48f;
    /// <summary>Gap between rows in canvas units.</summary>
    public float RowSpacing { get; set; } = 4f;
    /// <summary>Space around the rows inside the list, in canvas units.</summary>
    public float Padding { get; set; } = 6f;

    /// <summary>Builds one row object (detached; the list parents it). Used when no <see cref="RowTemplate"/> is set.</summary>
    public Func<SceneObject>? BuildRow { get; set; }
    public ObjectTemplate? RowTemplate { get; set; }
    /// <summary>Fills a row with the data of an index; called when a row starts showing that index.</summary>
    public Action<SceneObject, int>? BindRow { get; set; }

    public float WheelStep { get; set; } = 90f;
    public bool ShowScrollBar { get; set; } = true;
    public float ScrollBarWidth { get; set; } = 8f;
    public Rgba BackgroundColor { get; set; } = Rgba.Clear;
    public float CornerRadius { get; set; }
    public Rgba ThumbColor { get; set; } = WidgetTheme.ScrollThumb;
    public Rgba TrackColor { get; set; } = new(255, 255, 255, 18);

    /// <summary>How far the content is scrolled, in canvas units from the top; kept within [0, <see cref="MaxScrollOffset"/>].</summary>
    public float ScrollOffset
    {
        get => _offset;
        set => _offset = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, MaxScrollOffset);
    }

    public float ContentHeight => _rowCount == 0 ? 0 : 2 * Padding + _rowCount * RowHeight + (_rowCount - 1) * RowSpacing;
    /// <summary>The visible height in canvas units at the last layout.</summary>
    public float ViewportHeight { get; private set; }
    public float MaxScrollOffset => MathF.Max(0, ContentHeight - ViewportHeight);

    /// <summary>The first row at least partly in view at the last layout.</summary>
    public int FirstVisibleRow { get; private set; }
    /// <summary>How many rows are at least partly in view (the spare row not counted).</summary>
    public int VisibleRowCount { get; private set; }
    /// <summary>Row objects made so far (the pool never shrinks below what was once in view).</summary>
    public int RowsBuilt { get; private set; }
    /// <summary>Calls of <see cref="BindRow"/> so far.</summary>
    public int RowsBound { get; private set; }

    /// <summary>Fling speed in canvas units per second (positive scrolls down), decaying on unscaled time.</summary>
    internal float Velocity;

    /// <summary>Rebinds every row in view at the next layout (the data behind them changed).</summary>
    public void Refresh() => _dirty = true;

    /// <summary>Scrolls as little as needed to bring row <paramref name="index"/> fully into view.</summary>
    public void ScrollToRow(int index)
    {
        if (_rowCount == 0) return;
        index = Math.Clamp(index, 0, _rowCount - 1);
        float top = Padding + index * Stride;
        float bottom = top + RowHeight;
        if (top - Padding < _offset) ScrollOffset = top - Padding;
        else if (bottom + Padding > _offset + ViewportHeight) ScrollOffset = bottom + Padding - ViewportHeight;
        Velocity = 0;
    }

    /// <summary>The row object that shows <paramref name="index"/>, while it is in view.</summary>
    public SceneObject? GetRow(int index)
    {
        foreach (var row in _rows)
            if (row.Index == index && !row.Object.IsDestroyed) return row.Object;
        return null;
    }

    /// <summary>The scroll bar's strip in pixels, for a list laid out at <paramref name="rect"/> with <paramref name="pixelScale"/>.</summary>
    public ScreenRect ScrollBarTrack(ScreenRect rect, float pixelScale)
    {
        float w = ScrollBarWidth * pixelScale, margin = 3 * pixelScale, pad = Padding * pixelScale;
        return new ScreenRect(rect.Right - margin - w, rect.Y + pad, w, MathF.Max(0, rect.Height - 2 * pad));
    }

    /// <summary>The draggable thumb in pixels; empty when everything fits.</summary>
    public ScreenRect ScrollBarThumb(ScreenRect rect, float pixelScale)
    {
        float content = ContentHeight, max = MaxScrollOffset;
        if (max <= 0 || content <= 0) return default;
        var track = ScrollBarTrack(rect, pixelScale);
        float h = MathF.Min(track.Height, MathF.Max(28 * pixelScale, track.Height * ViewportHeight / content));
        float y = track.Y + (track.Height - h) * (_offset / max);
        return new ScreenRect(track.X, y, track.Width, h);
    }

    internal override bool HandlesPointer => true;
    internal override bool AcceptsPointer => true;

    float Stride => MathF.Max(1f, RowHeight) + MathF.Max(0f, RowSpacing);

    float BarReserve => ShowScrollBar ? ScrollBarWidth + 6f : 0f;

    /// <summary>Works out which rows are in view, builds, recycles, places and binds them (layout pass, before the rows are laid out).</summary>
    internal void LayoutRows(float pixelScale)
    {
        if (ChildrenAreRows) _rowCount = Owner.Children.Count;
        ViewportHeight = pixelScale > 0 ? ScreenRect.Height / pixelScale : 0f;
        _offset = Math.Clamp(_offset, 0f, MaxScrollOffset);

        int first = 0, last = -1;
        if (_rowCount > 0 && ViewportHeight > 0)
        {
            float stride = Stride, height = MathF.Max(1f, RowHeight);
            first = Math.Max(0, (int)MathF.Floor((_offset - Padding - height) / stride) + 1);
            last = Math.Min(_rowCount - 1, (int)MathF.Ceiling((_offset + ViewportHeight - Padding) / stride) - 1);
        }
        FirstVisibleRow = first;
        VisibleRowCount = Math.Max(0, last - first + 1);
        if (ChildrenAreRows)
        {
            PlaceChildRows();
            return;
        }

        // One spare row past the edge keeps the number of rows constant while scrolling, so rows are
        // rebound as they come into view but never created, hidden or shown again.
        if (VisibleRowCount > 0)
        {
            int capacity = (int)MathF.Ceiling(ViewportHeight / Stride) + 1;
            last = Math.Min(_rowCount - 1, first + capacity - 1);
            first = Math.Max(0, Math.Min(first, last - capacity + 1));
        }

        for (int i = _rows.Count - 1; i >= 0; i--)
            if (_rows[i].Object.IsDestroyed || _rows[i].Object.Parent != Owner) _rows.RemoveAt(i);
        foreach (var row in _rows)
            if (_dirty || row.Index < first || row.Index > last) row.Index = -1;
        _dirty = false;

        for (int i = first; i <= last; i++)
        {
            if (Holds(i)) continue;
            var row = FreeRow() ?? NewRow();
            if (row is null) break;
            row.Index = i;
            row.NeedsBind = true;
        }

        foreach (var row in _rows)
        {
            if (row.Index < 0)
            {
                row.Object.SetActive(false);
                continue;
            }
            Place(row.Object, row.Index);
            row.Object.SetActive(true);
            if (row.NeedsBind)
            {
                row.NeedsBind = false;
                Bind(row);
            }
        }
    }

    void PlaceChildRows()
    {
        var children = Owner.Children;
        int first = FirstVisibleRow, last = FirstVisibleRow + VisibleRowCount - 1;
        if (children.Count != _childrenSeen)
        {
            // Rows came or went: one walk hides whatever is active out of view, the caller's new rows included.
            _childrenSeen = children.Count;
            _shownChildren.Clear();
            for (int i = 0; i < children.Count; i++)
                if (i < first || i > last) children[i].SetActive(false);
        }
        for (int i = _shownChildren.Count - 1; i >= 0; i--)
        {
            var row = _shownChildren[i];
            int at = row.Parent == Owner && !row.IsDestroyed ? IndexOf(children, row, first, last) : -1;
            if (at >= 0) continue;
            if (!row.IsDestroyed && row.Parent == Owner) row.SetActive(false);
            _shownChildren.RemoveAt(i);
        }
        for (int i = first; i <= last; i++)
        {
            var row = children[i];
            Place(row, i);
            row.SetActive(true);
            if (!_shownChildren.Contains(row)) _shownChildren.Add(row);
        }
    }

    static int IndexOf(IReadOnlyList<SceneObject> children, SceneObject row, int first, int last)
    {
        for (int i = first; i <= last; i++)
            if (children[i] == row) return i;
        return -1;
    }

    void Place(SceneObject row, int index)
    {
        var rect = row.GetComponent<UiRect>() ?? row.AddComponent(new UiRect());
        rect.AnchorMin = System.Numerics.Vector2.Zero;
        rect.AnchorMax = System.Numerics.Vector2.UnitX;
        rect.Pivot = System.Numerics.Vector2.Zero;
        rect.AnchoredPosition = new(Padding, Padding + index * Stride - _offset);
        rect.SizeDelta = new(-(2 * Padding + BarReserve), MathF.Max(1f, RowHeight));
    }

    bool Holds(int index)
    {
        foreach (var row in _rows)
            if (row.Index == index) return true;
        return false;
    }

    Row? FreeRow()
    {
        foreach (var row in _rows)
            if (row.Index < 0) return row;
        return null;
    }

    Row? NewRow()
    {
        SceneObject obj;
        try
        {
            obj = RowTemplate?.Build() ?? BuildRow?.Invoke() ?? new SceneObject("Row");
        }
        catch (Exception e)
        {
            ReportOnce("building a row", e);
            return null;
        }
        obj.SetActive(false);
        obj.SetParent(Owner);
        var row = new Row(obj);
        _rows.Add(row);
        RowsBuilt++;
        return row;
    }

    void Bind(Row row)
    {
        RowsBound++;
        if (BindRow is null) return;
        try { BindRow(row.Object, row.Index); }
        catch (Exception e) { ReportOnce($"binding row {row.Index}", e); }
    }

    void ReportOnce(string what, Exception e)
    {
        if (_failureLogged) return;
        _failureLogged = true;
        Owner.Engine?.Log.Error($"ScrollList '{Owner.Name}' failed {what}: {e}");
    }

    private protected override void OnLive()
    {
        base.OnLive();
        _dirty = true;
    }
}

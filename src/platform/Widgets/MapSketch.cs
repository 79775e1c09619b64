using System.Numerics;

namespace Farebox.Platform.Widgets;

/// <summary>
/// A drawing of lines, dots and one pointer inside the widget's rectangle, clipped to it: a map.
/// Coordinates are canvas units from the rectangle's centre, +Y down. The owner redraws it by
/// <see cref="Clear"/> and the add calls; the lists are kept, so a redraw allocates nothing.
/// </summary>
public sealed class MapSketch : Widget
{
    public readonly record struct Stroke(int Start, int Count, float Width, Rgba Color);
    public readonly record struct Dot(Vector2 At, float Radius, Rgba Color, Rgba Edge);
    public readonly record struct Pointer(Vector2 At, Vector2 Up, float Size, Rgba Color);

    readonly List<Vector2> _points = [];
    readonly List<Stroke> _strokes = [];
    readonly List<Dot> _dots = [];

    public Rgba Background { get; set; } = new(30, 36, 44, 230);
    public float CornerRadius { get; set; } = 12f;

    public IReadOnlyList<Vector2> Points => _points;
    public IReadOnlyList<Stroke> Strokes => _strokes;
    public IReadOnlyList<Dot> Dots => _dots;
    public Pointer? Marker { get; set; }

    public MapSketch() => BlocksPointer = false;

    public void Clear()
    {
        _points.Clear();
        _strokes.Clear();
        _dots.Clear();
        Marker = null;
    }

    /// <summary>A line through two or more points.</summary>
    public void Line(ReadOnlySpan<Vector2> points, float width, Rgba color)
    {
        if (points.Length < 2) return;
        _strokes.Add(new Stroke(_points.Count, points.Length, width, color));
        foreach (var p in points) _points.Add(p);
    }

    public void AddDot(Vector2 at, float radius, Rgba color, Rgba edge) => _dots.Add(new Dot(at, radius, color, edge));
}

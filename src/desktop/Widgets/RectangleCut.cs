using Raylib_cs;

namespace Farebox.Desktop.Widgets;

/// <summary>A rectangle with a hole cut out of it, as at most four rectangles that do not overlap.</summary>
public static class RectangleCut
{
    /// <summary>
    /// Writes the parts of <paramref name="outer"/> outside <paramref name="hole"/> into
    /// <paramref name="pieces"/> (room for four) and returns how many there are: the bands above
    /// and below the hole across the whole width, then the two beside it.
    /// </summary>
    public static int Around(Rectangle outer, Rectangle hole, Span<Rectangle> pieces)
    {
        if (outer.Width <= 0 || outer.Height <= 0) return 0;
        float left = MathF.Max(outer.X, hole.X), right = MathF.Min(outer.X + outer.Width, hole.X + hole.Width);
        float top = MathF.Max(outer.Y, hole.Y), bottom = MathF.Min(outer.Y + outer.Height, hole.Y + hole.Height);
        if (right <= left || bottom <= top)
        {
            pieces[0] = outer;
            return 1;
        }
        int count = 0;
        float outerRight = outer.X + outer.Width, outerBottom = outer.Y + outer.Height;
        Add(pieces, ref count, outer.X, outer.Y, outer.Width, top - outer.Y);
        Add(pieces, ref count, outer.X, bottom, outer.Width, outerBottom - bottom);
        Add(pieces, ref count, outer.X, top, left - outer.X, bottom - top);
        Add(pieces, ref count, right, top, outerRight - right, bottom - top);
        return count;
    }

    static void Add(Span<Rectangle> pieces, ref int count, float x, float y, float width, float height)
    {
        if (width > 0 && height > 0) pieces[count++] = new Rectangle(x, y, width, height);
    }
}

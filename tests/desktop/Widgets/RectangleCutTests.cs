/*
 * Cuts a hole out of a rectangle with RectangleCut.Around and checks that the pieces left cover
 * everything else without overlap.
 */
using Farebox.Desktop.Widgets;
using Raylib_cs;

namespace Farebox.Desktop.Tests.Widgets;

public class RectangleCutTests
{
    static readonly Rectangle Outer = new(0, 0, 10, 8);

    // Holes as x, y, width, height, and the number of pieces left round them.
    [Theory]
    [InlineData(2, 2, 4, 3, 4)]
    [InlineData(-5, -5, 8, 8, 2)]
    [InlineData(0, 0, 10, 3, 1)]
    [InlineData(2, -1, 3, 20, 2)]
    [InlineData(20, 20, 3, 3, 1)]
    [InlineData(0, 0, 0, 0, 1)]
    [InlineData(-1, -1, 12, 10, 0)]
    public void The_pieces_cover_the_outside_of_the_hole_once_each(float x, float y, float width, float height, int expected)
    {
        var hole = new Rectangle(x, y, width, height);
        // Four pieces are the most a hole needs, one for each of its sides.
        Span<Rectangle> pieces = stackalloc Rectangle[4];
        int count = RectangleCut.Around(Outer, hole, pieces);

        Assert.Equal(expected, count);
        // Every whole cell of the outer rectangle is in the hole or in exactly one piece.
        for (int cx = 0; cx < Outer.Width; cx++)
            for (int cy = 0; cy < Outer.Height; cy++)
            {
                // Cell centres at .5 never fall on the whole-number edges of these holes, so each
                // is clearly in or out. A gap shows as 0 and an overlap as 2 or more.
                int covering = 0;
                for (int i = 0; i < count; i++) covering += Contains(pieces[i], cx + 0.5f, cy + 0.5f) ? 1 : 0;
                Assert.Equal(Contains(hole, cx + 0.5f, cy + 0.5f) ? 0 : 1, covering);
            }
    }

    [Fact]
    public void An_empty_outer_rectangle_has_no_pieces()
    {
        Span<Rectangle> pieces = stackalloc Rectangle[4];
        Assert.Equal(0, RectangleCut.Around(new Rectangle(3, 3, 0, 5), new Rectangle(0, 0, 1, 1), pieces));
    }

    /// <summary>
    /// The right and bottom edges are left out, so rectangles that touch share no point and an
    /// empty one holds none.
    /// </summary>
    static bool Contains(Rectangle r, float x, float y) => x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height;
}

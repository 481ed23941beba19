/*
 * Checks the pure geometry helpers of MathHelper against values worked out by hand: projection
 * onto a segment, grid indices, segment intersection, angles and a 2x2 matrix. No host is needed,
 * as the calls touch no engine objects.
 */
using System.Numerics;
using Korvane.Source;

namespace Game.Tests.Utils;

public sealed class MathHelperTests
{
    /// <summary>
    /// The result is clamped to the segment from 0 to 10: x 15 lands on the end at 10 and x -3 on
    /// the start at 0.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 5, 0)]
    [InlineData(15, 5, 10, 0)]
    [InlineData(-3, -1, 0, 0)]
    public void ProjectPointOntoFlatSegment(float px, float py, float ex, float ey) =>
        Assert.Equal(new Vector2(ex, ey), MathHelper.ProjectPoint(new Vector2(px, py), Vector2.Zero, new Vector2(10, 0)));

    [Fact]
    public void ProjectPointOntoSlantedSegmentIsPerpendicularFoot()
    {
        // The foot lies at (0*10 + 10*10) / 200 = 0.5 of the way along, which is (5, 5).
        var r = MathHelper.ProjectPoint(new Vector2(0, 10), Vector2.Zero, new Vector2(10, 10));
        Assert.Equal(5f, r.X, 3);
        Assert.Equal(5f, r.Y, 3);
    }

    [Fact]
    public void GridIndexAndItsRange()
    {
        // Index 7 is the last of the 4 by 2 grid's eight cells; an x of 4 is one past the final
        // column and throws.
        Assert.Equal(7, MathHelper.Coordinates2Index(3, 1, 4, 2));
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => MathHelper.Coordinates2Index(4, 0, 4, 2));
        Assert.StartsWith("Index out of range", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Touching at an end point and overlapping on one line both count as intersecting; lying apart
    /// on one line does not.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, 0, 5, 0, 5, 5, true)]
    [InlineData(0, 0, 5, 0, 0, 1, 5, 1, false)]
    [InlineData(0, 0, 4, 4, 0, 4, 4, 0, true)]
    [InlineData(0, 0, 4, 0, 2, 0, 6, 0, true)]
    [InlineData(0, 0, 1, 0, 2, 0, 3, 0, false)]
    public void SegmentIntersection(float ax, float ay, float bx, float by, float cx, float cy, float dx, float dy, bool expected) =>
        Assert.Equal(expected, MathHelper.Intersects(new(ax, ay), new(bx, by), new(cx, cy), new(dx, dy)));

    [Fact]
    public void AnglesAndMatrix()
    {
        // Straight down gives 270 degrees rather than -90, so this angle is not signed, unlike
        // SignedAngle2D below.
        Assert.Equal(1.5f * MathF.PI, MathHelper.Angle(new Vector2(0, -1)), 5);
        Assert.Equal(90f, MathHelper.SignedAngle2D(Vector2.Zero, new Vector2(0, 1), new Vector2(1, 0)), 3);
        Assert.Equal(-90f, MathHelper.SignedAngle2D(Vector2.Zero, new Vector2(0, -1), new Vector2(1, 0)), 3);
        Assert.Equal(90f, MathHelper.Angle2D(Vector2.Zero, new Vector2(0, -1), new Vector2(1, 0)), 3);
        Assert.Equal("1 0\n0 1", new MathHelper.Matrix2x2(1, 0, 0, 1).ToString());
        var m = new MathHelper.Matrix2x2(2, 1, 1, 1);
        Assert.Equal(1f, m.Determinant);
        // The matrix maps (1, 0) to (2, 1), and its inverse, rows (1, -1) and (-1, 2), maps that
        // back. Whole numbers allow the exact comparison.
        Assert.Equal(new Vector2(1, 0), m.Inverse.MultiplyPoint(m.MultiplyPoint(new Vector2(1, 0))));
        // A value that is not an enum yields -1 instead of throwing.
        Assert.Equal(-1, MathHelper.EnumToInt(3));
        Assert.Equal(2, MathHelper.EnumToInt(DayOfWeek.Tuesday));
    }
}

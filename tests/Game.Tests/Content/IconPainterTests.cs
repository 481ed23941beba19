/*
 * Checks the distance functions used to draw icons and the painting of a shape into a texture.
 * Distances are negative inside a shape, zero on its edge and positive outside, and Paint turns
 * them into alpha.
 */
using System.Numerics;
using Engine.Rendering;
using Korvane.Content.Ui;

namespace Game.Tests.Content;

public sealed class IconPainterTests
{
    private static readonly Vector2[] Clockwise = [new(-10f, 10f), new(10f, 10f), new(10f, -10f), new(-10f, -10f)];
    private static readonly Vector2[] CounterClockwise = [new(-10f, -10f), new(10f, -10f), new(10f, 10f), new(-10f, 10f)];

    /// <summary>
    /// The outline is a box of half size 10. The point (7, 2) is 3 inside the right edge, and (13,
    /// 14) is 3 and 4 past a corner, so 5 away.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -10f)]
    [InlineData(7f, 2f, -3f)]
    [InlineData(14f, 0f, 4f)]
    [InlineData(13f, 14f, 5f)]
    public void PolygonsOfEitherWindingMeasureLikeTheBoxTheyOutline(float x, float y, float expected)
    {
        var p = new Vector2(x, y);
        Assert.Equal(expected, IconPainter.Polygon(p, Clockwise), 3);
        Assert.Equal(expected, IconPainter.Polygon(p, CounterClockwise), 3);
        Assert.Equal(expected, IconPainter.Box(p, Vector2.Zero, new Vector2(10f)), 3);
    }

    [Fact]
    public void RotatingAndFoldingTurnShapesCounterClockwise()
    {
        // The box lies around (20, 0) before turning. Finding it at (0, 20) instead shows that 90
        // degrees turns the shape counter-clockwise.
        var bar = new Func<Vector2, float>(p => IconPainter.Box(IconPainter.Rotate(p, Vector2.Zero, 90f), new Vector2(20f, 0f), new Vector2(6f, 2f)));
        Assert.True(bar(new Vector2(0f, 20f)) < 0f);
        Assert.True(bar(new Vector2(20f, 0f)) > 0f);

        // With four repeats, a point on the left arm folds onto the upward one: 30 from the
        // centre, 0.5 to the side.
        var folded = IconPainter.Repeat(new Vector2(-30f, 0.5f), 4);
        Assert.Equal(0.5f, folded.X, 2);
        Assert.Equal(30f, folded.Y, 1);
    }

    [Fact]
    public void PaintedEdgesBlendOverOnePixel()
    {
        var sprite = IconPainter.Paint("Disc", p => IconPainter.Circle(p, Vector2.Zero, 40.25f));
        var texture = (Texture2D)sprite.Texture;
        Assert.Equal("Disc", sprite.Name);
        var row = Enumerable.Range(0, IconPainter.Size).Select(x => texture.GetPixel(x, 64).A).ToArray();
        Assert.Equal(1f, row[64]);
        Assert.Equal(0f, row[0]);
        // One partly clear pixel at each rim, with 40 solid pixels on either side of the centre
        // between them.
        Assert.Equal(2, row.Count(a => a is > 0f and < 1f));
        Assert.Equal(80, row.Count(a => a >= 1f));
    }
}

/*
 * Checks how anchors, offsets, pivots and canvas scaling turn into screen rectangles. Rectangles
 * are built under a canvas of known size and compared with positions worked out by hand, with y
 * growing upwards. The scaler tests set the match options first and run a frame before they read
 * the scale factor, then add rectangles to see the scale applied.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection("Host")]
public sealed class RectTransformTests
{
    /// <summary>
    /// Each row gives anchors, position and size, then the expected min and max corners. With equal
    /// anchors the size is absolute: anchor (1, 1) and position -10 centre the box at (990, 490),
    /// so it runs from 940 to 1040 in x. With stretched anchors the size is added to the anchor
    /// span: 1000 - 40 = 960 wide, from 20 to 980.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 450f, 225f, 550f, 275f)]
    [InlineData(0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, -40f, -5f, 60f, 45f)]
    [InlineData(1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 940f, 465f, 1040f, 515f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, -40f, -20f, 20f, 10f, 980f, 490f)]
    [InlineData(0f, 0.5f, 1f, 0.5f, 0f, 30f, 0f, 60f, 0f, 250f, 1000f, 310f)]
    public void AnchorsPlaceTheRectangleInItsParent(float minX, float minY, float maxX, float maxY, float posX, float posY, float sizeX, float sizeY, float x0, float y0, float x1, float y1)
    {
        using var t = new TestHost();
        var canvas = UiBuilder.Canvas(1000, 500);
        var rect = UiBuilder.Rect(canvas, "R", new(minX, minY), new(maxX, maxY), new(posX, posY), new(sizeX, sizeY));
        var corners = rect.GetWorldCorners();
        // Corner 0 is the minimum corner and corner 2 the one diagonally opposite.
        Assert.Equal(new Vector3(x0, y0, 0f), corners[0]);
        Assert.Equal(new Vector3(x1, y1, 0f), corners[2]);
        Assert.Equal(new Rect(x0, y0, x1 - x0, y1 - y0), rect.ScreenRect);
    }

    [Fact]
    public void ChildrenFollowTheirAnchorsWhenTheParentResizes()
    {
        using var t = new TestHost();
        var canvas = UiBuilder.Canvas(1000, 500);
        var panel = UiBuilder.Rect(canvas, "Panel", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var corner = UiBuilder.Rect(panel, "Corner", Vector2.One, Vector2.One, new Vector2(-20f, -20f), new Vector2(40f, 40f));
        var stretched = UiBuilder.Rect(panel, "Bar", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 15f), new Vector2(-20f, 30f));
        // Only the canvas is resized. Corner's anchor moves to (600, 800), so its centre is (580,
        // 780) and its lower-left (560, 760). Bar becomes 600 - 20 = 580 wide.
        canvas.GetComponent<Canvas>()!.FitScreen(600, 800);
        Assert.Equal(new Vector2(-20f, -20f), corner.AnchoredPosition);
        Assert.Equal(new Rect(560f, 760f, 40f, 40f), corner.ScreenRect);
        Assert.Equal(new Rect(10f, 0f, 580f, 30f), stretched.ScreenRect);
    }

    [Fact]
    public void OffsetsMoveEdgesAndMovingTheTransformMovesTheAnchoredPosition()
    {
        using var t = new TestHost();
        var canvas = UiBuilder.Canvas(1000, 500);
        var rect = UiBuilder.Rect(canvas, "R", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // Offsets are measured from the matching anchor, so the edges land at 10 and 20, then at
        // 1000 - 30 = 970 and 500 - 40 = 460.
        rect.OffsetMin = new Vector2(10f, 20f);
        rect.OffsetMax = new Vector2(-30f, -40f);
        Assert.Equal(new Rect(10f, 20f, 960f, 440f), rect.ScreenRect);
        Assert.Equal(new Vector2(10f, 20f), rect.OffsetMin);
        Assert.Equal(new Vector2(-30f, -40f), rect.OffsetMax);
        // A move shifts both edges without changing the size, so the minimum offset grows by the
        // same 5 units.
        rect.Position += new Vector3(5f, 5f, 0f);
        Assert.Equal(new Vector2(15f, 25f), rect.OffsetMin);
        // Axis 0 is horizontal. The anchors still span the full width, yet the resulting width
        // must be exactly 100.
        rect.SetSizeWithCurrentAnchors(0, 100f);
        Assert.Equal(100f, rect.Rect.Width);
    }

    /// <summary>
    /// The reference is 1080x1920. Match 0 follows the width ratio and 1 the height ratio; for
    /// 1080x960 at 0.5 the ratios 1 and 0.5 give their geometric mean, sqrt(0.5) = 0.7071.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 1920, 0f, 0.5f)]
    [InlineData(540, 1920, 1f, 1f)]
    [InlineData(1080, 960, 0.5f, 0.70710677f)]
    public void TheScalerMapsThePortraitReferenceToTheScreen(int width, int height, float match, float scale)
    {
        using var t = new TestHost();
        var canvas = UiBuilder.Canvas(width, height, scaled: true);
        canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;
        t.Frame();
        var c = canvas.GetComponent<Canvas>()!;
        Assert.Equal(scale, c.ScaleFactor, 4);
        Assert.Equal(width / scale, canvas.Rect.Width, 2);
        var full = UiBuilder.Rect(canvas, "Full", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Assert.Equal(new Rect(0f, 0f, width, height), full.ScreenRect);
        var button = UiBuilder.Rect(canvas, "Button", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(200f, 100f));
        Assert.Equal(200f * scale, button.ScreenRect.Width, 3);
        Assert.Equal(100f * scale, button.ScreenRect.Center.Y, 3);
    }

    /// <summary>
    /// Expand takes the smaller ratio: for 1000x600, 1000 / 1080 = 0.926 and 600 / 1920 = 0.3125,
    /// so 0.3125.
    /// </summary>
    [Theory]
    [InlineData(1000, 600, 0.3125f)]
    [InlineData(1920, 1080, 0.5625f)]
    [InlineData(1280, 1024, 0.53333336f)]
    [InlineData(360, 640, 0.33333334f)]
    [InlineData(360, 800, 0.33333334f)]
    public void ExpandFitsTheWholeReferenceOnEveryScreenShape(int width, int height, float scale)
    {
        using var t = new TestHost();
        var canvas = UiBuilder.Canvas(width, height, scaled: true);
        canvas.GetComponent<CanvasScaler>()!.MatchMode = ScreenMatchMode.Expand;
        t.Frame();
        Assert.Equal(scale, canvas.GetComponent<Canvas>()!.ScaleFactor, 4);
        var reference = UiBuilder.Rect(canvas, "Reference", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(1080f, 1920f)).ScreenRect;
        Assert.True(reference.Min.X >= -0.01f && reference.Min.Y >= -0.01f && reference.Max.X <= width + 0.01f && reference.Max.Y <= height + 0.01f, $"{reference} leaves {width}x{height}");
        // Fitting inside is not enough, since a tiny scale would pass too; the reference must also
        // fill the screen in one direction.
        Assert.True(MathF.Abs(reference.Width - width) < 0.01f || MathF.Abs(reference.Height - height) < 0.01f, $"{reference} touches no side of {width}x{height}");
    }
}

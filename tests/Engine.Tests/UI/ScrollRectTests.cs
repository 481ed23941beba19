/*
 * Exercises a horizontal scroll view through the wheel, drags, flings and its normalized position.
 * Make builds the view with one clickable item and runs a frame before handing it over, and Drag
 * plays a press, a stepped move and a release with a frame after each. Results are read from the
 * content's anchored x, which goes from 0 at the start to -1200 at the end. Inertia and edge
 * handling continue after release, so those tests run extra frames.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection("Host")]
public sealed class ScrollRectTests
{
    // A 400-wide viewport at the centre of a 1000x500 screen holding 1600 units of content.
    private static (ScrollRect Scroll, RectTransform Content, Button Item, List<string> Clicks) Make(TestHost t, float canvasScale = 1f)
    {
        // At scale 0.5 the screen is 500x250 but the reference stays 1000x500, so the layout keeps
        // the same canvas units and only pointer positions shrink.
        var canvas = UiBuilder.Canvas((int)(1000 * canvasScale), (int)(500 * canvasScale), scaled: canvasScale != 1f);
        if (canvasScale != 1f)
        {
            canvas.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(1000f, 500f);
            t.Frame();
        }

        var view = UiBuilder.Image(canvas, "View", new Vector2(500f, 250f), new Vector2(400f, 200f));
        view.GameObject.AddComponent<RectMask>();
        // Anchors and pivot sit on the view's left edge, so x = 0 shows the start and 400 - 1600 =
        // -1200 shows the end.
        var content = UiBuilder.Rect(view.RectTransform, "Content", new Vector2(0f, 0f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(1600f, 0f), new Vector2(0f, 0.5f));
        // On screen the item starts centred at (700, 250) and covers x 625..775, of which the view
        // shows the part up to 700.
        var item = UiBuilder.Image(content, "Item", new Vector2(400f, 100f), new Vector2(150f, 150f)).GameObject.AddComponent<Button>();
        var clicks = new List<string>();
        item.OnClick.AddListener(() => clicks.Add("item"));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;
        t.Frame();
        return (scroll, content, item, clicks);
    }

    /// <summary>
    /// The pointer moves in equal steps with a frame for each, so the view sees a gradual drag and
    /// can derive a velocity from it.
    /// </summary>
    private static void Drag(TestHost t, Vector2 from, Vector2 to, int steps)
    {
        InputState.Current.PressPointer(from);
        t.Frame();
        for (var i = 1; i <= steps; i++)
        {
            InputState.Current.MovePointer(Vector2.Lerp(from, to, i / (float)steps));
            t.Frame();
        }

        InputState.Current.ReleasePointer(to);
        t.Frame();
    }

    [Fact]
    public void TheWheelOverTheViewMovesTheContentByNotchesAndNeverPastItsEdges()
    {
        using var t = new TestHost();
        var (scroll, content, _, _) = Make(t);
        void Wheel(Vector2 at, float notches)
        {
            InputState.Current.MovePointer(at);
            InputState.Current.Scroll(notches);
            t.Frame();
        }

        Wheel(new Vector2(400f, 250f), -1f);
        Assert.Equal(-scroll.ScrollSensitivity, content.AnchoredPosition.X, 1);
        // x = 900 is outside the view, which spans 300..700, so the content must stay where it
        // was.
        Wheel(new Vector2(900f, 250f), -1f);
        Assert.Equal(-scroll.ScrollSensitivity, content.AnchoredPosition.X, 1);
        Wheel(new Vector2(600f, 250f), -20f);
        Assert.Equal(-1200f, content.AnchoredPosition.X, 1);
        Wheel(new Vector2(600f, 250f), 30f);
        Assert.Equal(0f, content.AnchoredPosition.X, 1);
        t.Frame();
        // A frame with no new wheel input must read zero, so one notch is not applied again.
        Assert.Equal(0f, InputState.Current.ScrollDelta);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void DraggingMovesTheContentByThePointerInCanvasUnitsAndCancelsTheTapOnAnItem(float scale)
    {
        using var t = new TestHost();
        var (scroll, content, _, clicks) = Make(t, scale);
        scroll.Inertia = false;
        // The press lands on the item at x = 650 and moves 200 canvas units left. The slight rise
        // of 10 must be ignored because vertical scrolling is off.
        Drag(t, new Vector2(650f, 250f) * scale, new Vector2(450f, 260f) * scale, 10);
        Assert.Equal(-200f, content.AnchoredPosition.X, 1);
        Assert.Equal(0f, content.AnchoredPosition.Y);
        Assert.Empty(clicks);
        // The content has moved by -200, so the item now covers x 425..575 and a plain tap at 500
        // reaches it.
        UiBuilder.Tap(t, new Vector2(500f, 250f) * scale);
        Assert.Single(clicks);
    }

    [Fact]
    public void AfterAFlingTheContentCoastsAndSlowsToAStop()
    {
        using var t = new TestHost();
        var (scroll, content, _, _) = Make(t);
        Drag(t, new Vector2(600f, 250f), new Vector2(400f, 250f), 4);
        var released = content.AnchoredPosition.X;
        Assert.True(scroll.Velocity.X < -1000f);
        t.Host.RunFrames(10);
        var coasted = content.AnchoredPosition.X;
        Assert.True(coasted < released - 50f);
        t.Host.RunSeconds(5);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        // The lower bound is the end of the content; the upper bound shows that it never settled
        // back to the right of where it had coasted.
        Assert.InRange(content.AnchoredPosition.X, -1200f, coasted);
    }

    [Theory]
    [InlineData(MovementType.Elastic)]
    [InlineData(MovementType.Clamped)]
    public void ContentPulledPastItsEdgeEndsBackInside(MovementType movement)
    {
        using var t = new TestHost();
        var (scroll, content, _, _) = Make(t);
        scroll.MovementType = movement;
        Drag(t, new Vector2(350f, 250f), new Vector2(650f, 250f), 6);
        if (movement == MovementType.Elastic)
        {
            // The pointer pulled 300 units past the start edge. Elastic content follows only part
            // of the way, so it lies strictly between the edge and the full pull.
            Assert.InRange(content.AnchoredPosition.X, 1f, 299f);
        }

        t.Host.RunSeconds(3);
        Assert.Equal(0f, content.AnchoredPosition.X, 0);
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 2);
    }

    [Fact]
    public void NormalizedPositionSpansTheScrollableRange()
    {
        using var t = new TestHost();
        var (scroll, content, _, _) = Make(t);
        scroll.HorizontalNormalizedPosition = 1f;
        Assert.Equal(-1200f, content.AnchoredPosition.X, 2);
        // The scrollable range is 1600 - 400 = 1200, so 0.25 puts the content at -300.
        scroll.HorizontalNormalizedPosition = 0.25f;
        Assert.Equal(-300f, content.AnchoredPosition.X, 2);
        Assert.Equal(0.25f, scroll.HorizontalNormalizedPosition, 4);
    }
}

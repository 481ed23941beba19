/*
 * Checks which UI element the pointer finds at a screen point. Most tests build overlapping images
 * on a 1000x500 canvas and query the UI system's raycast directly, with no frame in between. The
 * rules covered are draw order, scale, raycast flags, canvas sorting and masks. The pointer-over
 * queries depend on input, so that test moves the pointer and runs a frame before reading them.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection("Host")]
public sealed class HitTestTests
{
    private static readonly Vector2 Middle = new(500f, 250f);

    [Fact]
    public void TheLastDrawnTargetWinsChildrenOverParentsLaterSiblingsOverEarlier()
    {
        using var t = new TestHost();
        var canvas = UiBuilder.Canvas(1000, 500);
        var back = UiBuilder.Image(canvas, "Back", Middle, new Vector2(400f, 400f));
        var front = UiBuilder.Image(canvas, "Front", Middle, new Vector2(100f, 100f));
        // The child's position counts from Back's lower-left corner at (300, 50), so it lands at
        // (650, 250) on the canvas.
        var child = UiBuilder.Image(back.RectTransform, "Child", new Vector2(350f, 200f), new Vector2(20f, 20f));
        var ui = UISystem.Current;
        Assert.Same(front, ui.Raycast(Middle));
        Assert.Same(back, ui.Raycast(new Vector2(320f, 250f)));
        Assert.Same(child, ui.Raycast(new Vector2(650f, 250f)));
        // As first sibling, Front is drawn before Back, which then covers it at the middle.
        front.RectTransform.SetAsFirstSibling();
        Assert.Same(back, ui.Raycast(Middle));
        Assert.Null(ui.Raycast(new Vector2(5f, 5f)));
    }

    [Theory]
    [InlineData(1f, 1f, 1f, true)]
    [InlineData(0.8f, 0.8f, 0f, true)]
    [InlineData(0f, 0f, 0f, false)]
    public void AScaledTargetIsHitOverItsScaledAreaEvenWhenFlattenedToNoDepth(float x, float y, float z, bool hitInside)
    {
        using var t = new TestHost();
        var canvas = UiBuilder.Canvas(1000, 500);
        var target = UiBuilder.Image(canvas, "Target", Middle, new Vector2(100f, 100f));
        target.Transform.LocalScale = new Vector3(x, y, z);

        // The half size is 50 times the scale: 50 and 40 both reach past the offset of 35, while a
        // scale of zero leaves no area to hit. A z scale of zero alone must not prevent a hit.
        Assert.Equal(hitInside, UISystem.Current.Raycast(Middle + new Vector2(35f, -35f)) == target);
        // Five units beyond the scaled right edge: offsets 55, 45 and 5 for the three rows.
        Assert.Null(UISystem.Current.Raycast(Middle + new Vector2((50f * x) + 5f, 0f)));
    }

    [Fact]
    public void NonTargetsGroupsThatDoNotBlockAndInactiveObjectsLetThePointerThrough()
    {
        using var t = new TestHost();
        var canvas = UiBuilder.Canvas(1000, 500);
        var back = UiBuilder.Image(canvas, "Back", Middle, new Vector2(400f, 400f));
        var ghost = UiBuilder.Image(canvas, "Ghost", Middle, new Vector2(100f, 100f));
        ghost.RaycastTarget = false;
        var grouped = UiBuilder.Image(canvas, "Grouped", Middle, new Vector2(100f, 100f));
        var group = grouped.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var hidden = UiBuilder.Image(canvas, "Hidden", Middle, new Vector2(100f, 100f));
        hidden.GameObject.SetActive(false);
        var disabled = UiBuilder.Image(canvas, "Disabled", Middle, new Vector2(100f, 100f));
        disabled.Enabled = false;
        // Four images lie over Back at this point, and each is passed over for a different reason:
        // target flag, group, inactive object, disabled component.
        Assert.Same(back, UISystem.Current.Raycast(Middle));
        group.BlocksRaycasts = true;
        Assert.Same(grouped, UISystem.Current.Raycast(Middle));
    }

    [Fact]
    public void AHigherSortingOrderCanvasIsHitFirstAndOverlaysAboveCameraCanvases()
    {
        using var t = new TestHost();
        var low = UiBuilder.Canvas(1000, 500, sortingOrder: 0);
        var high = UiBuilder.Canvas(1000, 500, sortingOrder: 5);
        var onHigh = UiBuilder.Image(high, "High", Middle, new Vector2(50f, 50f));
        UiBuilder.Image(low, "Low", Middle, new Vector2(500f, 500f));
        Assert.Same(onHigh, UISystem.Current.Raycast(Middle));
        // Order -1 puts this canvas below the other one, whose order is 0.
        high.GetComponent<Canvas>()!.SortingOrder = -1;
        Assert.Equal("Low", UISystem.Current.Raycast(Middle)!.Name);
        // Low still has the larger sorting order, 0 against -1, so the overlay canvas wins by
        // render mode alone.
        low.GetComponent<Canvas>()!.RenderMode = RenderMode.ScreenSpaceCamera;
        Assert.Same(onHigh, UISystem.Current.Raycast(Middle));
        // The list runs from back to front, the reverse of the order in which hits are preferred.
        Assert.Equal([low.GetComponent<Canvas>()!, high.GetComponent<Canvas>()!], UISystem.Current.SortedCanvases());
    }

    [Fact]
    public void AMaskHidesWhatLiesOutsideItFromThePointer()
    {
        using var t = new TestHost();
        var canvas = UiBuilder.Canvas(1000, 500);
        var viewport = UiBuilder.Rect(canvas, "Viewport", Vector2.Zero, Vector2.Zero, Middle, new Vector2(200f, 100f));
        viewport.GameObject.AddComponent<RectMask>();
        var wide = UiBuilder.Image(viewport, "Wide", new Vector2(100f, 50f), new Vector2(800f, 100f));
        Assert.Same(wide, UISystem.Current.Raycast(Middle));
        // Wide covers x 100..900, but the viewport clips it to 400..600, so x = 750 finds nothing.
        Assert.Null(UISystem.Current.Raycast(new Vector2(750f, 250f)));
    }

    [Fact]
    public void PointerOverQueriesTellUiAndInteractiveElementsApart()
    {
        using var t = new TestHost();
        var canvas = UiBuilder.Canvas(1000, 500);
        UiBuilder.Image(canvas, "Panel", Middle, new Vector2(300f, 300f));
        var button = UiBuilder.Image(canvas, "Button", new Vector2(500f, 300f), new Vector2(100f, 60f));
        button.GameObject.AddComponent<Button>();
        var ui = UISystem.Current;
        // This point is on the panel, which spans y 100..400, but below the button, which spans y
        // 270..330.
        InputState.Current.MovePointer(new Vector2(500f, 150f));
        t.Frame();
        Assert.True(ui.IsPointerOverUI);
        Assert.False(ui.IsPointerOverInteractive);
        InputState.Current.MovePointer(new Vector2(500f, 300f));
        t.Frame();
        Assert.True(ui.IsPointerOverInteractive);
        InputState.Current.MovePointer(new Vector2(900f, 450f));
        t.Frame();
        Assert.False(ui.IsPointerOverUI);
    }
}

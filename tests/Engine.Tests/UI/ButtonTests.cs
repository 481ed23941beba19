/*
 * Drives a button through simulated pointer input and checks clicks, tints and the order of
 * events. Each test creates its own host, builds a one-button canvas through Make, and feeds
 * press, move and release into the shared input state. Input takes effect when a frame runs, so
 * assertions follow a frame. Clicks are observed as entries in a list that a listener fills.
 */
using System.Numerics;
using Engine.Input;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// xUnit does not run classes of the same collection in parallel, which matters because the tests
/// work through static input and UI state.
/// </summary>
[Collection("Host")]
public sealed class ButtonTests
{
    /// <summary>
    /// Centre of the 1000x500 canvas. The 200x100 button placed here covers x 400..600 and y
    /// 200..300.
    /// </summary>
    private static readonly Vector2 At = new(500f, 250f);

    /// <summary>
    /// The logging listener is added before the caller can add another, so "click" comes first in
    /// the log.
    /// </summary>
    private static (T Button, List<string> Log) Make<T>(TestHost t)
        where T : Button, new()
    {
        var canvas = UiBuilder.Canvas(1000, 500);
        var image = UiBuilder.Image(canvas, "Button", At, new Vector2(200f, 100f));
        var button = image.GameObject.AddComponent<T>();
        var log = new List<string>();
        button.OnClick.AddListener(() => log.Add("click"));
        t.Frame();
        return (button, log);
    }

    [Fact]
    public void PressAndReleaseOverTheButtonClicksOnce()
    {
        using var t = new TestHost();
        var (_, log) = Make<Button>(t);
        UiBuilder.Tap(t, At);
        t.Frame();
        Assert.Equal(["click"], log);
    }

    [Fact]
    public void ReleasingElsewhereDoesNotClick()
    {
        using var t = new TestHost();
        var (button, log) = Make<Button>(t);
        InputState.Current.PressPointer(At);
        t.Frame();
        Assert.True(button.IsPressed);
        // The point (50, 50) is outside the button, so the press ends without a click.
        InputState.Current.ReleasePointer(new Vector2(50f, 50f));
        t.Frame();
        Assert.Empty(log);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void NeitherANonInteractableButtonNorOneUnderANonInteractableGroupClicks()
    {
        using var t = new TestHost();
        var (button, log) = Make<Button>(t);
        button.Interactable = false;
        UiBuilder.Tap(t, At);
        Assert.Equal(ColorBlock.Default.Disabled, button.TargetGraphic!.Tint);
        // With the button itself interactable again, only the group on its parent can stop the
        // next tap.
        button.Interactable = true;
        var group = button.Transform.Parent!.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        UiBuilder.Tap(t, At);
        Assert.Empty(log);
        group.Interactable = true;
        UiBuilder.Tap(t, At);
        Assert.Single(log);
    }

    [Fact]
    public void ABlockingImageOnTopTakesTheTap()
    {
        using var t = new TestHost();
        var (button, log) = Make<Button>(t);
        UiBuilder.Image((RectTransform)button.Transform.Parent!, "Cover", At, new Vector2(50f, 50f));
        UiBuilder.Tap(t, At);
        Assert.Empty(log);
        // x = 580 is past the cover, which spans 475..525, but still inside the button's 400..600.
        UiBuilder.Tap(t, At + new Vector2(80f, 0f));
        Assert.Single(log);
    }

    [Fact]
    public void EnterExitAndDownReachAnOverridingButtonAfterTheBaseHandling()
    {
        using var t = new TestHost();
        var (button, log) = Make<RecordingButton>(t);
        InputState.Current.MovePointer(At);
        t.Frame();
        InputState.Current.PressPointer(At);
        t.Frame();
        Assert.Equal(ColorBlock.Default.Pressed, button.TargetGraphic!.Tint);
        InputState.Current.MovePointer(new Vector2(10f, 10f));
        t.Frame();
        InputState.Current.ReleasePointer();
        t.Frame();
        // The overrides call the base method first, so each entry records the flag as the base
        // handling left it.
        Assert.Equal(["enter inside", "down pressed", "exit outside"], button.Events);
        Assert.Empty(log);
        Assert.Equal(ColorBlock.Default.Normal, button.TargetGraphic.Tint);
    }

    [Fact]
    public void ListenersCanRemoveThemselvesWhileTheClickRuns()
    {
        using var t = new TestHost();
        var (button, log) = Make<Button>(t);
        Action? once = null;
        once = () =>
        {
            log.Add("once");
            button.OnClick.RemoveListener(once!);
        };
        button.OnClick.AddListener(once);
        button.Press();
        button.Press();
        // The first press runs both listeners and the second removes itself on the way; the second
        // press finds only the logging one.
        Assert.Equal(["click", "once", "click"], log);
    }

    private sealed class RecordingButton : Button
    {
        public List<string> Events { get; } = [];

        public override void OnPointerDown(PointerEventData eventData)
        {
            base.OnPointerDown(eventData);
            Events.Add(IsPressed ? "down pressed" : "down");
        }

        public override void OnPointerEnter(PointerEventData eventData)
        {
            base.OnPointerEnter(eventData);
            Events.Add(IsPointerInside ? "enter inside" : "enter");
        }

        public override void OnPointerExit(PointerEventData eventData)
        {
            base.OnPointerExit(eventData);
            Events.Add(IsPointerInside ? "exit" : "exit outside");
        }
    }
}

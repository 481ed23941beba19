/*
 * Checks how input events become the state a game reads in a frame. Tests feed presses, moves and
 * focus changes to InputState.Current, run a frame, and read the result, mostly through the static
 * Input class. Edges such as down, up and lost focus last for one frame, while held buttons and
 * keys stay until released. Events fed between two frames show together in the next one.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

[Collection("Host")]
public sealed class InputStateTests
{
    [Fact]
    public void PointerEdgesLastOneFrameAndHoldLastsUntilRelease()
    {
        using var t = new TestHost();
        var input = InputState.Current;
        input.PressPointer(new Vector2(10f, 20f));
        t.Frame();
        Assert.True(Engine.Input.Input.GetMouseButtonDown(0));
        Assert.True(Engine.Input.Input.GetMouseButton(0));
        Assert.Equal(new Vector2(10f, 20f), Engine.Input.Input.MousePosition);
        Assert.Equal(1, Engine.Input.Input.TouchCount);

        input.MovePointer(new Vector2(15f, 30f));
        t.Frame();
        Assert.False(Engine.Input.Input.GetMouseButtonDown(0));
        Assert.True(Engine.Input.Input.GetMouseButton(0));
        // The delta is the move since the last frame: from (10, 20) to (15, 30) gives (5, 10).
        Assert.Equal(new Vector2(5f, 10f), Engine.Input.Input.MouseDelta);

        // Releasing without a position leaves the pointer at its last place, (15, 30).
        input.ReleasePointer();
        t.Frame();
        Assert.True(Engine.Input.Input.GetMouseButtonUp(0));
        Assert.False(Engine.Input.Input.GetMouseButton(0));
        Assert.Equal(new Vector2(15f, 30f), Engine.Input.Input.MousePosition);
        // One more frame without events must clear the up edge.
        t.Frame();
        Assert.False(Engine.Input.Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void PressAndReleaseInOneFrameStillShowBothEdges()
    {
        using var t = new TestHost();
        var input = InputState.Current;
        // Both events arrive before the frame, so a state that looked only at the final position
        // of the button would lose the click. Both edges must show while the button and the key
        // read as not held.
        input.PressPointer(new Vector2(1f, 1f));
        input.ReleasePointer(new Vector2(1f, 1f));
        input.PressKey(Key.Space);
        input.ReleaseKey(Key.Space);
        t.Frame();
        Assert.True(Engine.Input.Input.GetMouseButtonDown(0));
        Assert.True(Engine.Input.Input.GetMouseButtonUp(0));
        Assert.False(Engine.Input.Input.GetMouseButton(0));
        Assert.True(Engine.Input.Input.GetKeyDown(Key.Space));
        Assert.True(Engine.Input.Input.GetKeyUp(Key.Space));
        Assert.False(Engine.Input.Input.GetKey(Key.Space));
    }

    [Fact]
    public void KeysAndButtonsAreTrackedSeparately()
    {
        using var t = new TestHost();
        var input = InputState.Current;
        input.PressKey(Key.Escape);
        input.PressPointer(Vector2.Zero, 1);
        t.Frame();
        // The first frame shows the down edge; the second must drop it and keep only the hold.
        t.Frame();
        Assert.True(Engine.Input.Input.GetKey(Key.Escape));
        Assert.False(Engine.Input.Input.GetKeyDown(Key.Escape));
        Assert.False(Engine.Input.Input.GetKey(Key.F11));
        Assert.True(Engine.Input.Input.GetMouseButton(1));
        Assert.False(Engine.Input.Input.GetMouseButton(0));
        // A button number that nothing has pressed, even one as high as 7, reads as not held.
        Assert.False(Engine.Input.Input.GetMouseButton(7));
    }

    [Fact]
    public void ScreenSizeIsWhatTheFeedSaysAndNeverBelowOnePixel()
    {
        using var t = new TestHost();
        InputState.Current.SetScreenSize(540, 960);
        // No frame runs between setting and reading, so a new size takes effect at once.
        Assert.Equal((540, 960), (Engine.Input.Input.ScreenWidth, Engine.Input.Input.ScreenHeight));
        // Zero and negative sizes are raised to 1, so code that divides by the width or height
        // never meets a zero.
        InputState.Current.SetScreenSize(0, -5);
        Assert.Equal((1, 1), (Engine.Input.Input.ScreenWidth, Engine.Input.Input.ScreenHeight));
    }

    [Fact]
    public void LosingTheFocusShowsForOneFrameEvenWhenItCameBackBeforeTheFrame()
    {
        using var t = new TestHost();
        var input = InputState.Current;
        t.Frame();
        Assert.True(input.Focused);
        Assert.False(Engine.Input.Input.FocusLost);

        input.SetFocused(false);
        t.Frame();
        Assert.True(Engine.Input.Input.FocusLost);
        Assert.False(input.Focused);
        // The focus is already gone, so reporting it again must not count as a second loss.
        input.SetFocused(false);
        t.Frame();
        Assert.False(Engine.Input.Input.FocusLost);

        input.SetFocused(true);
        t.Frame();
        Assert.True(input.Focused);
        // Lost and regained before the frame, the focus reads as present, yet FocusLost still
        // tells the game about the gap.
        input.SetFocused(false);
        input.SetFocused(true);
        t.Frame();
        Assert.True(Engine.Input.Input.FocusLost);
        Assert.True(input.Focused);
    }
}

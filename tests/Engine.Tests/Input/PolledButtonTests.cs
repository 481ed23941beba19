using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

public sealed class PolledButtonTests
{
    /// <summary>
    /// Each frame is "library edge|device events" (edge p or r; the device's presses and releases since the
    /// previous frame); each expectation is what the game sees that frame: D down, U up, H held, . nothing.
    /// </summary>
    [Theory]
    [InlineData("a click between two reads comes one frame late, press before release", "|pr, |, |", "., DU, .")]
    [InlineData("the device ahead of the library: one press, one release", "|p, p|, |r, r|, |", "., DH, H, U, .")]
    [InlineData("the device and the library together", "p|p, |, r|r", "DH, H, U")]
    [InlineData("the library ahead of the device", "p|, |p, r|, |r, |", "DH, H, U, ., .")]
    [InlineData("a press before a read and its release after it", "p|pr, r|, |", "DH, U, .")]
    [InlineData("released and pressed again between two reads while held", "p|p, |rp, |, r|r", "DH, H, DUH, U")]
    [InlineData("no device count: the library's edges alone", "p|, |, r|, |", "DH, H, U, .")]
    [InlineData("a press and a release counted apart never make a click", "|p, |, |r, |, |", "., ., ., ., .")]
    public void EveryPressAndReleaseReachesTheGameOnceAndInOrder(string why, string frames, string expected)
    {
        var input = new InputState();
        var button = new PolledButton(0);
        var seen = new List<string>();
        foreach (var frame in frames.Split(", "))
        {
            var (edge, device) = (frame.Split('|')[0], frame.Split('|')[1]);
            button.Feed(input, new Vector2(3f, 4f), edge == "p", edge == "r", device.Count(c => c == 'p'), device.Count(c => c == 'r'));
            input.FrameStart();
            var state = (input.GetButtonDown(0) ? "D" : string.Empty) + (input.GetButtonUp(0) ? "U" : string.Empty) + (input.GetButton(0) ? "H" : string.Empty);
            seen.Add(state.Length == 0 ? "." : state);
        }

        Assert.True(expected == string.Join(", ", seen), $"{why}: expected {expected}, saw {string.Join(", ", seen)}");
    }

    [Fact]
    public void ARecoveredClickIsOnItsButtonWhereThePointerWasWhenItsCountCame()
    {
        var input = new InputState();
        var right = new PolledButton(1);
        input.MovePointer(new Vector2(10f, 20f));
        right.Feed(input, new Vector2(10f, 20f), false, false, 1, 1);
        input.FrameStart();

        // The pointer has gone on to the next thing to click by the time the click is recovered.
        input.MovePointer(new Vector2(30f, 40f));
        right.Feed(input, new Vector2(30f, 40f), false, false, 0, 0);
        input.FrameStart();

        Assert.Equal((true, true, false, false), (input.GetButtonDown(1), input.GetButtonUp(1), input.GetButtonDown(0), input.GetButton(1)));
        Assert.Equal(new Vector2(10f, 20f), input.PointerPosition);
    }
}

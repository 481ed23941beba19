using Engine.Input;

namespace Engine.Tests.Input;

public sealed class PolledKeyTests
{
    [Theory]
    [InlineData(false, 1, false, true, true, false)] // a tap between two reads: down, then up
    [InlineData(false, 1, true, true, false, true)] // pressed and held
    [InlineData(true, 0, true, false, false, true)] // still held
    [InlineData(true, 0, false, false, true, false)] // released
    [InlineData(true, 1, true, true, true, true)] // released and pressed again between two reads: up, then down
    [InlineData(false, 0, true, true, false, true)] // a press the library's short queue dropped
    [InlineData(false, 2, false, true, true, false)] // two taps between two reads
    public void EveryTapBetweenTwoReadsReachesTheGameInOrder(bool wasDown, int presses, bool isDown, bool down, bool up, bool held)
    {
        var input = new InputState();
        if (wasDown)
        {
            input.PressKey(Key.F11);
            input.FrameStart();
        }

        PolledKey.Feed(input, Key.F11, wasDown, presses, isDown);
        input.FrameStart();

        Assert.Equal((down, up, held), (input.GetKeyDown(Key.F11), input.GetKeyUp(Key.F11), input.GetKey(Key.F11)));
    }
}

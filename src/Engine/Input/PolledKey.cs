namespace Engine.Input;

/// <summary>Feeds a key to <see cref="InputState"/> from a window library that reads key states once per frame and queues the presses in between, with every press and release, in order.</summary>
/// <remarks>The states alone never show a key pressed and released between two reads (a quick tap); the queued presses do.</remarks>
public static class PolledKey
{
    /// <summary>Feeds this frame of <paramref name="key"/>: its state at the previous read, the presses queued since, and its state now.</summary>
    public static void Feed(InputState input, Key key, bool wasDown, int presses, bool isDown)
    {
        // The library's queue is short: a press it dropped still shows as the key going down.
        presses = Math.Max(presses, !wasDown && isDown ? 1 : 0);
        var events = (2 * presses) + (wasDown ? 1 : 0) - (isDown ? 1 : 0);
        var down = wasDown;
        for (var i = 0; i < events; i++)
        {
            down = !down;
            if (down)
            {
                input.PressKey(key);
            }
            else
            {
                input.ReleaseKey(key);
            }
        }
    }
}

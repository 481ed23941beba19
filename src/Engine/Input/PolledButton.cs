using System.Numerics;

namespace Engine.Input;

/// <summary>Feeds one mouse button to <see cref="InputState"/> from a window library that compares its state once per frame, with every press and release, in order.</summary>
/// <remarks>
/// Such a library never shows a press and a release that both fall between two of its reads (a touchpad
/// tap, a scripted click). The device's own count of presses and releases recovers them. That count may
/// run ahead of the library by part of a frame (an event it holds, the library reads next frame), so a
/// surplus counts as lost clicks only once it has lasted a whole frame without the library's edges
/// catching up; what still cannot be paired then is dropped, so a stray count never turns into a click later.
/// A recovered click lands where the pointer was when its count came, not where it has moved since.
/// </remarks>
/// <param name="button">The input model's button: 0 left, 1 right, 2 middle.</param>
public sealed class PolledButton(int button)
{
    private int _pressSurplus;
    private int _releaseSurplus;
    private bool _down;
    private Vector2 _surplusAt;

    /// <summary>Feeds this frame: the library's edges and the device's presses and releases since the previous frame (0 and 0 when it has no count).</summary>
    public void Feed(InputState input, Vector2 position, bool pressed, bool released, int devicePresses, int deviceReleases)
    {
        var presses = _pressSurplus + devicePresses - (pressed ? 1 : 0);
        var releases = _releaseSurplus + deviceReleases - (released ? 1 : 0);
        var lost = Math.Max(0, Math.Min(Math.Min(_pressSurplus, presses), Math.Min(_releaseSurplus, releases)));

        // Every event flips the button: first the lost clicks, which came before this frame's edges and each leave
        // the button as it was, then the edges (both of them, in the order the button's state allows).
        var edges = pressed && released ? 2 : (pressed && !_down) || (released && _down) ? 1 : 0;
        for (var i = 0; i < lost * 2; i++)
        {
            Toggle(input, _surplusAt);
        }

        for (var i = 0; i < edges; i++)
        {
            Toggle(input, position);
        }

        if (lost > 0 || (_pressSurplus <= 0 && _releaseSurplus <= 0))
        {
            _surplusAt = position;
        }

        _pressSurplus = Math.Clamp(presses - lost, pressed ? -1 : 0, devicePresses);
        _releaseSurplus = Math.Clamp(releases - lost, released ? -1 : 0, deviceReleases);
    }

    private void Toggle(InputState input, Vector2 position)
    {
        _down = !_down;
        if (_down)
        {
            input.PressPointer(position, button);
        }
        else
        {
            input.ReleasePointer(position, button);
        }
    }
}

namespace Engine.RaylibBackend.X11;

/// <summary>A connection of the game's own to the X display, held from the display check until the window has closed.</summary>
/// <remarks>
/// An X server that has no other client (Xvfb, a bare display) resets when its last client leaves; a
/// connection made while it resets fails, and the native window library does not survive that failure.
/// Closing the check's connection just before the window opens made the window crash one start in four on
/// a busy machine; holding it keeps the server from resetting under the window. It also carries the raw
/// button events that <see cref="Input.RawButtonCounter"/> reads. Main thread only.
/// </remarks>
public sealed class X11Display : IDisposable
{
    private X11Display(IntPtr handle) => Handle = handle;

    internal IntPtr Handle { get; private set; }

    /// <summary>Connects to the display named by DISPLAY; null when it cannot be reached.</summary>
    /// <exception cref="DllNotFoundException">The X client library is not installed.</exception>
    public static X11Display? Open()
    {
        var handle = Xlib.XOpenDisplay(null);
        return handle == IntPtr.Zero ? null : new X11Display(handle);
    }

    /// <summary>Closes the connection.</summary>
    public void Dispose()
    {
        if (Handle == IntPtr.Zero)
        {
            return;
        }

        _ = Xlib.XCloseDisplay(Handle);
        Handle = IntPtr.Zero;
    }
}

using System.Runtime.InteropServices;
using Engine.RaylibBackend.X11;

namespace Engine.RaylibBackend;

/// <summary>Tells, before the native window library is touched, whether a window can open.</summary>
/// <remarks>
/// The bundled native library draws through X11 and GLX only, and crashes the process when it cannot
/// reach a display, so the display and the GL library are probed here first.
/// </remarks>
public static class DisplayCheck
{
    /// <summary>Why no window can open here, or null when one can.</summary>
    /// <param name="display">On X11, the connection the check made: keep it open until the window has closed (see <see cref="X11Display"/>).</param>
    public static string? FindProblem(out X11Display? display)
    {
        display = null;
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display (DISPLAY and WAYLAND_DISPLAY are not set)"
                : "only a Wayland display is set and the window needs X11 (DISPLAY, e.g. through XWayland)";
        }

        if (!CanLoad("libGL.so.1") && !CanLoad("libGLX.so.0"))
        {
            return "no OpenGL library (libGL.so.1) is installed";
        }

        try
        {
            display = X11Display.Open();
            return display is null ? $"cannot connect to the X display '{name}'" : null;
        }
        catch (DllNotFoundException)
        {
            return $"{Xlib.Library} is not installed";
        }
    }

    private static bool CanLoad(string library)
    {
        if (!NativeLibrary.TryLoad(library, out var handle))
        {
            return false;
        }

        NativeLibrary.Free(handle);
        return true;
    }
}

using System.Runtime.InteropServices;

namespace Engine.RaylibBackend;

/// <summary>Tells, before the native window library is touched, whether a window can open.</summary>
/// <remarks>
/// The bundled native library draws through X11 and GLX only, and crashes the process when it cannot
/// reach a display, so the display and the GL library are probed here first.
/// </remarks>
public static partial class DisplayCheck
{
    private const string X11Library = "libX11.so.6";

    /// <summary>Why no window can open here, or null when one can.</summary>
    public static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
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
            var connection = XOpenDisplay(null);
            if (connection == IntPtr.Zero)
            {
                return $"cannot connect to the X display '{display}'";
            }

            _ = XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return $"{X11Library} is not installed";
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

    [LibraryImport(X11Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(X11Library)]
    private static partial int XCloseDisplay(IntPtr display);
}

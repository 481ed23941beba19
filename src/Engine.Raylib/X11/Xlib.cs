using System.Runtime.InteropServices;

namespace Engine.RaylibBackend.X11;

/// <summary>The few calls of the X client library that the display check and the raw button events need.</summary>
internal static unsafe partial class Xlib
{
    public const string Library = "libX11.so.6";

    /// <summary>The event type of an extension's generic event (XGE).</summary>
    public const int GenericEvent = 35;

    /// <summary>Bytes in one event of the client library (24 longs).</summary>
    public const int EventSize = 192;

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(Library)]
    public static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XGetPointerMapping(IntPtr display, byte* map, int count);

    [LibraryImport(Library)]
    public static partial int XFlush(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XPending(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XNextEvent(IntPtr display, byte* xEvent);

    [LibraryImport(Library)]
    public static partial int XGetEventData(IntPtr display, byte* cookie);

    [LibraryImport(Library)]
    public static partial void XFreeEventData(IntPtr display, byte* cookie);
}

using System.Runtime.InteropServices;

namespace Engine.RaylibBackend.X11;

/// <summary>The calls and event layout of the X input extension, version 2, that raw button events need.</summary>
internal static unsafe partial class XInput2
{
    public const string Library = "libXi.so.6";

    public const string ExtensionName = "XInputExtension";

    /// <summary>Selects the events of the master devices only, so each physical event arrives once.</summary>
    public const int AllMasterDevices = 1;

    public const int RawButtonPress = 15;

    public const int RawButtonRelease = 16;

    // Offsets on 64-bit Linux: a generic event cookie's extension, evtype and data; a raw event's detail (the button).
    public const int CookieExtensionOffset = 32;
    public const int CookieEventTypeOffset = 36;
    public const int CookieDataOffset = 48;
    public const int RawEventDetailOffset = 56;

    [LibraryImport(Library)]
    public static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Library)]
    public static partial int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}

using Engine.RaylibBackend.X11;

namespace Engine.RaylibBackend.Input;

/// <summary>Counts the presses and releases of the left, right and middle buttons from the X server's raw device events.</summary>
/// <remarks>
/// The window library reads each button's state once per frame, so a press and a release between two
/// reads never show in it; the raw events of the display check's own connection count every one. Raw
/// events come from every window on the display: whether they were meant for the game is the caller's
/// call. Main thread only.
/// </remarks>
internal sealed unsafe class RawButtonCounter
{
    private const int MinorVersion = 2;
    private const int MapSize = 256;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly byte[] _buttonMap = new byte[MapSize];
    private readonly int[] _presses = new int[3];
    private readonly int[] _releases = new int[3];

    private RawButtonCounter(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Starts counting on <paramref name="display"/>; null with <paramref name="problem"/> set when the server or the machine has no raw events.</summary>
    public static RawButtonCounter? Start(X11Display display, out string problem)
    {
        var handle = display.Handle;
        if (Xlib.XQueryExtension(handle, XInput2.ExtensionName, out var opcode, out _, out _) == 0)
        {
            problem = "the X server has no input extension";
            return null;
        }

        try
        {
            // Raw events reach a client that holds no grab from version 2.1 on.
            int major = 2, minor = MinorVersion;
            if (XInput2.XIQueryVersion(handle, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                problem = "the X server's input extension is older than 2.1";
                return null;
            }

            var counter = new RawButtonCounter(handle, opcode);
            counter.Select();
            problem = string.Empty;
            return counter;
        }
        catch (DllNotFoundException)
        {
            problem = $"{XInput2.Library} is not installed";
            return null;
        }
    }

    /// <summary>Presses of a button (0 left, 1 right, 2 middle) counted by the last <see cref="Poll"/>.</summary>
    public int Presses(int button) => _presses[button];

    /// <summary>Releases of a button counted by the last <see cref="Poll"/>.</summary>
    public int Releases(int button) => _releases[button];

    /// <summary>Counts the raw button events that arrived since the previous poll.</summary>
    public void Poll()
    {
        Array.Clear(_presses);
        Array.Clear(_releases);
        var xEvent = stackalloc byte[Xlib.EventSize];
        while (Xlib.XPending(_display) > 0)
        {
            _ = Xlib.XNextEvent(_display, xEvent);
            if (*(int*)xEvent != Xlib.GenericEvent || *(int*)(xEvent + XInput2.CookieExtensionOffset) != _opcode
                || Xlib.XGetEventData(_display, xEvent) == 0)
            {
                continue;
            }

            var kind = *(int*)(xEvent + XInput2.CookieEventTypeOffset);
            var data = *(byte**)(xEvent + XInput2.CookieDataOffset);
            var button = ButtonIndex(*(int*)(data + XInput2.RawEventDetailOffset));
            Xlib.XFreeEventData(_display, xEvent);
            if (button < 0)
            {
                continue;
            }

            if (kind == XInput2.RawButtonPress)
            {
                _presses[button]++;
            }
            else if (kind == XInput2.RawButtonRelease)
            {
                _releases[button]++;
            }
        }
    }

    private void Select()
    {
        var bits = stackalloc byte[4];
        new Span<byte>(bits, 4).Clear();
        bits[XInput2.RawButtonPress >> 3] |= (byte)(1 << (XInput2.RawButtonPress & 7));
        bits[XInput2.RawButtonRelease >> 3] |= (byte)(1 << (XInput2.RawButtonRelease & 7));
        var mask = new XIEventMask { DeviceId = XInput2.AllMasterDevices, MaskLength = 4, Mask = bits };
        _ = XInput2.XISelectEvents(_display, Xlib.XDefaultRootWindow(_display), &mask, 1);

        // Raw events carry the device's own button number; the pointer mapping (a left-handed mouse) turns it into the one the window sees.
        fixed (byte* map = _buttonMap)
        {
            var count = Xlib.XGetPointerMapping(_display, map, MapSize);
            for (var i = count; i < MapSize; i++)
            {
                map[i] = (byte)(i + 1);
            }
        }

        _ = Xlib.XFlush(_display);
    }

    // X numbers the buttons left 1, middle 2, right 3; the input model has left 0, right 1, middle 2.
    private int ButtonIndex(int device) => (uint)(device - 1) < MapSize
        ? _buttonMap[device - 1] switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 }
        : -1;
}

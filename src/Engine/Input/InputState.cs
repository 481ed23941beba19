using System.Numerics;

namespace Engine.Input;

/// <summary>The input model of one engine: pointer, mouse buttons, keys and screen size, fed by the window or by tests and bots.</summary>
/// <remarks>
/// Feeding calls queue events; they take effect at the start of the next frame, so a press and a
/// release fed in the same frame still show as pressed-this-frame and released-this-frame.
/// The window backend feeds the same calls a test does. Positions are pixels, origin bottom-left.
/// The events a frame applied stay readable in <see cref="FrameEvents"/> until the next frame, so a
/// recorder can keep them and <see cref="Feed"/> can give them back to another run.
/// </remarks>
public sealed class InputState : IEngineModule
{
    /// <summary>Mouse buttons tracked (left, right, middle).</summary>
    public const int ButtonCount = 3;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private List<InputEvent> _queue = [];
    private List<InputEvent> _applied = [];
    private readonly bool[] _buttonHeld = new bool[ButtonCount];
    private readonly bool[] _buttonDown = new bool[ButtonCount];
    private readonly bool[] _buttonUp = new bool[ButtonCount];
    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly bool[] _keyUp = new bool[KeyCount];
    private Vector2 _queuedPosition;
    private Vector2 _framePosition;
    private bool _queuedFocused = true;
    private float _scrollQueued;

    /// <summary>Runs before every other module so the whole frame sees the same input.</summary>
    public int Order => -1000;

    /// <summary>The input of the current host, created on first use.</summary>
    public static InputState Current
    {
        get
        {
            var host = EngineHost.Current ?? throw new InvalidOperationException("No engine host is running");
            return host.GetModule<InputState>() ?? host.AddModule(new InputState());
        }
    }

    /// <summary>The pointer position this frame.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved since the previous frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Mouse wheel notches turned this frame, positive away from the user (scrolling up).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Screen width in pixels the game sees.</summary>
    public int ScreenWidth { get; private set; } = 1080;

    /// <summary>Screen height in pixels the game sees.</summary>
    public int ScreenHeight { get; private set; } = 1920;

    /// <summary>True while the window has the keyboard focus; always true without a window.</summary>
    public bool Focused { get; private set; } = true;

    /// <summary>True in the frame the window lost the focus.</summary>
    public bool FocusLost { get; private set; }

    /// <summary>The events this frame's start applied, in the order they were fed.</summary>
    public ReadOnlySpan<InputEvent> FrameEvents => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_applied);

    /// <summary>Queues whether the window has the focus; losing it and getting it back before the next frame still shows as lost.</summary>
    public void SetFocused(bool focused)
    {
        if (focused != _queuedFocused)
        {
            Feed(new InputEvent(InputEventKind.Focus, default, focused ? 1 : 0));
        }
    }

    /// <summary>Queues an event as the feeding calls above would (a recorded one, given back to a replay).</summary>
    public void Feed(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerPress or InputEventKind.PointerRelease or InputEventKind.PointerMove:
                _queuedPosition = e.Position;
                break;
            case InputEventKind.Focus:
                _queuedFocused = e.Code != 0;
                break;
        }

        _queue.Add(e);
    }

    /// <summary>Queues a press of a mouse button (0 = left, the finger) at a position.</summary>
    public void PressPointer(Vector2 position, int button = 0) => Feed(new InputEvent(InputEventKind.PointerPress, position, button));

    /// <summary>Queues a pointer move.</summary>
    public void MovePointer(Vector2 position) => Feed(new InputEvent(InputEventKind.PointerMove, position, 0));

    /// <summary>Queues a release of a mouse button at a position.</summary>
    public void ReleasePointer(Vector2 position, int button = 0) => Feed(new InputEvent(InputEventKind.PointerRelease, position, button));

    /// <summary>Queues a release of a mouse button where the pointer is.</summary>
    public void ReleasePointer(int button = 0) => Feed(new InputEvent(InputEventKind.PointerRelease, _queuedPosition, button));

    /// <summary>Queues a turn of the mouse wheel by <paramref name="notches"/>, positive away from the user.</summary>
    public void Scroll(float notches) => Feed(new InputEvent(InputEventKind.Scroll, new Vector2(notches, 0f), 0));

    /// <summary>Queues a key press.</summary>
    public void PressKey(Key key) => Feed(new InputEvent(InputEventKind.KeyPress, default, (int)key));

    /// <summary>Queues a key release.</summary>
    public void ReleaseKey(Key key) => Feed(new InputEvent(InputEventKind.KeyRelease, default, (int)key));

    /// <summary>Sets the screen size the game sees (at once: cameras and canvases read it).</summary>
    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>True while the button is held.</summary>
    public bool GetButton(int button) => (uint)button < ButtonCount && _buttonHeld[button];

    /// <summary>True in the frame the button went down.</summary>
    public bool GetButtonDown(int button) => (uint)button < ButtonCount && _buttonDown[button];

    /// <summary>True in the frame the button went up.</summary>
    public bool GetButtonUp(int button) => (uint)button < ButtonCount && _buttonUp[button];

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => _keyHeld[(int)key];

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => _keyDown[(int)key];

    /// <summary>True in the frame the key went up.</summary>
    public bool GetKeyUp(Key key) => _keyUp[(int)key];

    /// <summary>Applies the queued events: the new frame's input.</summary>
    public void FrameStart()
    {
        Array.Clear(_buttonDown);
        Array.Clear(_buttonUp);
        Array.Clear(_keyDown);
        Array.Clear(_keyUp);
        _scrollQueued = 0f;
        FocusLost = false;
        (_applied, _queue) = (_queue, _applied);
        _queue.Clear();
        foreach (var e in _applied)
        {
            Apply(e);
        }

        ScrollDelta = _scrollQueued;
        PointerDelta = _framePosition - PointerPosition;
        PointerPosition = _framePosition;
    }

    private void Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerMove:
                _framePosition = e.Position;
                break;
            case InputEventKind.PointerPress when (uint)e.Code < ButtonCount:
                _framePosition = e.Position;
                _buttonDown[e.Code] |= !_buttonHeld[e.Code];
                _buttonHeld[e.Code] = true;
                break;
            case InputEventKind.PointerRelease when (uint)e.Code < ButtonCount:
                _framePosition = e.Position;
                _buttonUp[e.Code] |= _buttonHeld[e.Code];
                _buttonHeld[e.Code] = false;
                break;
            case InputEventKind.Scroll:
                _scrollQueued += e.Position.X;
                break;
            case InputEventKind.KeyPress when (uint)e.Code < (uint)KeyCount:
                _keyDown[e.Code] |= !_keyHeld[e.Code];
                _keyHeld[e.Code] = true;
                break;
            case InputEventKind.KeyRelease when (uint)e.Code < (uint)KeyCount:
                _keyUp[e.Code] |= _keyHeld[e.Code];
                _keyHeld[e.Code] = false;
                break;
            case InputEventKind.Focus:
                FocusLost |= Focused && e.Code == 0;
                Focused = e.Code != 0;
                break;
        }
    }
}

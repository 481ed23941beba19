using System.Numerics;

namespace Engine.Input;

/// <summary>Static access to the current host's <see cref="InputState"/>: the pointer (mouse as one finger), keys and screen size.</summary>
public static class Input
{
    /// <summary>The pointer position in pixels, origin bottom-left.</summary>
    public static Vector2 MousePosition => InputState.Current.PointerPosition;

    /// <summary>Pointer movement since the previous frame, in pixels.</summary>
    public static Vector2 MouseDelta => InputState.Current.PointerDelta;

    /// <summary>1 while the primary button (the finger) is held, else 0.</summary>
    public static int TouchCount => InputState.Current.GetButton(0) ? 1 : 0;

    /// <summary>Screen width in pixels.</summary>
    public static int ScreenWidth => InputState.Current.ScreenWidth;

    /// <summary>Screen height in pixels.</summary>
    public static int ScreenHeight => InputState.Current.ScreenHeight;

    /// <summary>True in the frame the window lost the focus.</summary>
    public static bool FocusLost => InputState.Current.FocusLost;

    /// <summary>True while the mouse button is held (0 = left).</summary>
    public static bool GetMouseButton(int button) => InputState.Current.GetButton(button);

    /// <summary>True in the frame the mouse button went down.</summary>
    public static bool GetMouseButtonDown(int button) => InputState.Current.GetButtonDown(button);

    /// <summary>True in the frame the mouse button went up.</summary>
    public static bool GetMouseButtonUp(int button) => InputState.Current.GetButtonUp(button);

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(Key key) => InputState.Current.GetKey(key);

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => InputState.Current.GetKeyDown(key);

    /// <summary>True in the frame the key went up.</summary>
    public static bool GetKeyUp(Key key) => InputState.Current.GetKeyUp(key);
}

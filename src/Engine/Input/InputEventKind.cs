namespace Engine.Input;

/// <summary>What a queued input event does.</summary>
public enum InputEventKind
{
    /// <summary>A mouse button (the finger) went down.</summary>
    PointerPress,

    /// <summary>A mouse button went up.</summary>
    PointerRelease,

    /// <summary>The pointer moved.</summary>
    PointerMove,

    /// <summary>A key went down.</summary>
    KeyPress,

    /// <summary>A key went up.</summary>
    KeyRelease,

    /// <summary>The mouse wheel turned.</summary>
    Scroll,

    /// <summary>The window got (code 1) or lost (code 0) the keyboard focus.</summary>
    Focus,
}

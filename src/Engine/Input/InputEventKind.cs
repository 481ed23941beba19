namespace Engine.Input;

/// <summary>What a queued input event does.</summary>
internal enum InputEventKind
{
    PointerPress,
    PointerRelease,
    PointerMove,
    KeyPress,
    KeyRelease,
    Scroll,
}

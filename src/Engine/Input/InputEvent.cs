using System.Numerics;

namespace Engine.Input;

/// <summary>One queued change of the input devices: what happened, where the pointer was, and the button, key or focus it concerns.</summary>
/// <param name="Kind">What happened.</param>
/// <param name="Position">The pointer position for pointer events, the notches in X for a scroll, unused otherwise.</param>
/// <param name="Code">The mouse button, the <see cref="Key"/>, or 1 (focused) / 0 (focus lost) for a focus change.</param>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, int Code);

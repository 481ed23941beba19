using System.Numerics;

namespace Engine.Input;

/// <summary>One queued change of the input devices.</summary>
internal readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, int Code);

using System.Numerics;

namespace Engine.UI;

/// <summary>The pointer as a UI event sees it; one instance is reused for every event.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press started.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The mouse button (0 = left, the finger).</summary>
    public int Button { get; internal set; }

    /// <summary>The element the pointer is over, or null.</summary>
    public GameObject? Hovered { get; internal set; }

    /// <summary>Mouse wheel notches turned this frame, positive away from the user.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>True while a drag is running.</summary>
    public bool Dragging { get; internal set; }
}

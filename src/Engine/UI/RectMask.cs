namespace Engine.UI;

/// <summary>Clips the elements below it to its rectangle (the viewport of a scroll view).</summary>
public sealed class RectMask : Component
{
}

namespace Engine.UI;

/// <summary>Told when the mouse wheel turns while the pointer is over the element.</summary>
public interface IScrollHandler
{
    /// <summary>Called with the frame's wheel turn in <see cref="PointerEventData.ScrollDelta"/>.</summary>
    void OnScroll(PointerEventData eventData);
}

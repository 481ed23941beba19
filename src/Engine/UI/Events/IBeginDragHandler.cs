namespace Engine.UI;

/// <summary>Told when a press over the element starts moving.</summary>
public interface IBeginDragHandler
{
    /// <summary>Called when a press over the element starts moving.</summary>
    void OnBeginDrag(PointerEventData eventData);
}

namespace Engine.UI;

/// <summary>Told when a drag that began on the element ends.</summary>
public interface IEndDragHandler
{
    /// <summary>Called when a drag that began on the element ends.</summary>
    void OnEndDrag(PointerEventData eventData);
}

namespace Engine.UI;

/// <summary>Told when the pointer is pressed over the element.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called when the pointer is pressed over the element.</summary>
    void OnPointerDown(PointerEventData eventData);
}

namespace Engine.UI;

/// <summary>Told when the pointer is pressed and released over the element.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called when the pointer is pressed and released over the element.</summary>
    void OnPointerClick(PointerEventData eventData);
}

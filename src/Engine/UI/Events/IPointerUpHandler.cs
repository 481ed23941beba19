namespace Engine.UI;

/// <summary>Told when the pointer that was pressed over the element is released.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called when the pointer that was pressed over the element is released.</summary>
    void OnPointerUp(PointerEventData eventData);
}

namespace Engine.UI;

/// <summary>Told when the pointer comes over the element.</summary>
public interface IPointerEnterHandler
{
    /// <summary>Called when the pointer comes over the element.</summary>
    void OnPointerEnter(PointerEventData eventData);
}

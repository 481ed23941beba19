namespace Engine.UI;

/// <summary>Told when the pointer leaves the element.</summary>
public interface IPointerExitHandler
{
    /// <summary>Called when the pointer leaves the element.</summary>
    void OnPointerExit(PointerEventData eventData);
}

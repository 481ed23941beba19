namespace Engine.UI;

/// <summary>Told when the pointer moves during a drag that began on the element.</summary>
public interface IDragHandler
{
    /// <summary>Called when the pointer moves during a drag that began on the element.</summary>
    void OnDrag(PointerEventData eventData);
}

using Engine.UI;

namespace Korvane.Source;

/// <summary>The button of a weapon slot: after the button's own handling it tells the slot of a press and of the pointer coming and going.</summary>
public sealed class WeaponButton : Button
{
    public event Action? PointerDown;

    public event Action? PointerEnter;

    public event Action? PointerExit;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        PointerDown?.Invoke();
    }

    public override void OnPointerEnter(PointerEventData eventData)
    {
        base.OnPointerEnter(eventData);
        PointerEnter?.Invoke();
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        PointerExit?.Invoke();
    }
}

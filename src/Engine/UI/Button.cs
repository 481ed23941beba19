namespace Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when pressed and released over it while interactable.</summary>
/// <remarks>Derived buttons override the pointer handlers and call the base first to keep the normal handling.</remarks>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised on a click.</summary>
    public ButtonClickedEvent OnClick { get; set; } = new();

    /// <inheritdoc />
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    /// <summary>Clicks the button from code (as if tapped), if interactable.</summary>
    public void Press()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}

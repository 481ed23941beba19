namespace Engine.UI;

/// <summary>Base of controls: interactable flag, state tint of a target graphic, pointer hover and press tracking.</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? _targetGraphic;

    /// <summary>Whether the control reacts (canvas groups above can switch it off too).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the state (the control's own graphic unless set).</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ??= GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    /// <summary>The state tints.</summary>
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>True while the pointer is over the control.</summary>
    public bool IsPointerInside { get; private set; }

    /// <summary>True while the pointer pressed on the control is held.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Interactable here and in every canvas group above.</summary>
    public bool IsInteractable() => Interactable && UISystem.GroupsAllowInteraction(Transform);

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData) => IsPressed = IsInteractable();

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    /// <inheritdoc />
    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    /// <inheritdoc />
    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    /// <inheritdoc />
    protected override void Update()
    {
        if (TargetGraphic.Alive() is not { } graphic)
        {
            return;
        }

        var colors = Colors;
        graphic.Tint = !IsInteractable() ? colors.Disabled : IsPressed ? colors.Pressed : IsPointerInside ? colors.Highlighted : colors.Normal;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        IsPressed = false;
        IsPointerInside = false;
        if (_targetGraphic.Alive() is { } graphic)
        {
            graphic.Tint = Colors.Normal;
        }
    }
}

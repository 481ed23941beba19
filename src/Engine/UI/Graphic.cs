using Engine.Mathematics;

namespace Engine.UI;

/// <summary>Base of drawn UI elements: a colour and whether the element catches the pointer.</summary>
/// <remarks>Drawn in hierarchy order under its canvas (later siblings on top), tinted by a button's state and faded by canvas groups.</remarks>
public abstract class Graphic : Component
{
    /// <summary>The element's colour (multiplies its sprite or text).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the element can be hit by the pointer (and so blocks what is below).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The rectangle of the element.</summary>
    public RectTransform RectTransform => Transform as RectTransform ?? throw new InvalidOperationException($"'{Name}' has no RectTransform; create UI objects with GameObject.Create<RectTransform>");

    /// <summary>State tint set by a button or other control on top of <see cref="Color"/>.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The nearest canvas above (or on) this element, or null.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();
}

using Engine.Rendering;

namespace Engine.UI;

/// <summary>One UI element to draw: the graphic, the alpha of its canvas groups, and the screen rectangle it is clipped to.</summary>
public readonly record struct UIDrawItem(Graphic Graphic, float Alpha, Rect Clip, bool Clipped);

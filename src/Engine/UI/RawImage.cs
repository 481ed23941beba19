using Engine.Rendering;

namespace Engine.UI;

/// <summary>Any texture in a UI rectangle, e.g. a camera's render texture for a 3D preview.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The texture; null draws a plain rectangle.</summary>
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, as fractions.</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);
}

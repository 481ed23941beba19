using Engine.Rendering;

namespace Engine.UI;

/// <summary>A sprite (or a plain colour) in a UI rectangle: simple, nine-sliced or partly filled.</summary>
public sealed class Image : Graphic
{
    /// <summary>The sprite; null draws a plain rectangle of <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How the sprite fills the rectangle.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Which part shows when filled.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Which edge a horizontal or vertical fill grows from.</summary>
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Start;

    /// <summary>The shown part when filled, 0 to 1.</summary>
    public float FillAmount
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    } = 1f;

    /// <summary>Keep the sprite's aspect ratio inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Scale of the nine-slice corners (1 = sprite pixels map to canvas units).</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;
}

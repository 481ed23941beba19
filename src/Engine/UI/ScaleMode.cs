namespace Engine.UI;

/// <summary>How a canvas scaler picks the scale.</summary>
public enum ScaleMode
{
    /// <summary>A fixed scale factor.</summary>
    ConstantPixelSize,

    /// <summary>Scaled so the reference resolution maps to the screen, blending width and height matches.</summary>
    ScaleWithScreenSize,
}
